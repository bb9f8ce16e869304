using System.Numerics;
using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>A seat's die: tap target, pointing hand, roll animation and the weighted result.</summary>
public sealed class Dice : Component
{
    /// <summary>The tap target; its click calls <see cref="OnClickDice"/>.</summary>
    public Button diceRollBtn = null!;

    /// <summary>Shows the roll frames and faces; its colour is the white or grey tint.</summary>
    public Image diceImg = null!;

    /// <summary>Development builds: forces the result (index 0 = random).</summary>
    public Dropdown? diceValueDropDown;

    /// <summary>Frames shown while rolling.</summary>
    public Picture[] diceAnimationSprites = [];

    /// <summary>Entry 0 is the rest face, 1..6 the faces.</summary>
    public Picture[] diceFaces = new Picture[7];

    /// <summary>The pointing hand beside a person's die.</summary>
    public Element handIndicatorRt = null!;

    /// <summary>Frames per roll.</summary>
    public int numberOfDiceSpriteSwitches = 25;

    /// <summary>Seconds per frame.</summary>
    public float diceAnimationSpriteSwitchingDelay = 0.05f;

    private Action<int>? _onDiceRollComplete;
    private Func<float[]>? _dicePointProbabilities;

    /// <summary>Running sums of the face weights.</summary>
    public float[] accumulations = new float[6];

    // made once: a method group passed on makes a new delegate every roll
    private Action<float, float>? _advanceFrame;
    private Action? _completeDiceRoll;
    private int _frame;
    private float _lastFrameProgress;

    /// <summary>The last result shown (0 before the first roll of a match).</summary>
    public int LastResult { get; private set; }

    /// <summary>True while the roll animation runs.</summary>
    public bool IsRolling { get; private set; }

    /// <summary>Raised with every result, after the roll callback (for statistics and tests).</summary>
    public event Action<Dice, int>? Rolled;

    /// <summary>Stores the result and face-weight callbacks.</summary>
    public void Init(Action<int> onDiceRollComplete, Func<float[]> dicePointProbabilities)
    {
        _onDiceRollComplete = onDiceRollComplete;
        _dicePointProbabilities = dicePointProbabilities;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (CustomDebug.IsDebugPossible)
        {
            var debug = CustomDebug.Get;
            diceValueDropDown?.Element.SetActive(debug is not null && debug.IsDicePointDebugOn);
            debug?.SubscribeOnDiceDebugStateChange(OnDiceDebugStateChange);
        }
        else if (diceValueDropDown is not null)
        {
            diceValueDropDown.Element.Destroy();
            diceValueDropDown = null;
        }
    }

    /// <summary>Makes the die tappable (with the swinging hand) or not.</summary>
    public void SetDiceActivationStatus(bool activate)
    {
        diceRollBtn.Interactable = activate;
        Scene.Tweens.Kill(handIndicatorRt);
        handIndicatorRt.ScaleTo(activate ? 1f : 0f, 0.2f);
        if (!activate) return;
        diceImg.Color = Color.White;
        handIndicatorRt.LocalMoveXTo(0f, 0.3f).From(-30f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>White when true, grey when false.</summary>
    public void SetDiceUi(bool fadeIn) => diceImg.Color = fadeIn ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Starts a roll.</summary>
    public void OnClickDice()
    {
        SetDiceActivationStatus(false);
        IsRolling = true;
        var total = numberOfDiceSpriteSwitches * diceAnimationSpriteSwitchingDelay;
        // a die tapped while it still grows in would punch around, and settle at, the small size it had then
        Element.CompleteTweens();
        // the rattle is heard in real seconds while the roll runs on the match clock
        var scale = Scene.Clock.TimeScale;
        AudioManager.Get?.Play(AudioItem.DiceRoll, scale > 0f ? total / scale : total);
        Element.PunchScale(new Vector3(0.4f), total, 2, 1f);
        _frame = 0;
        _lastFrameProgress = 0f;
        ShowNextFrame();
        // one looping tween rather than a callback per frame: a frame change is not a timed event of its own
        Scene.Tweens.Custom(_advanceFrame ??= AdvanceFrame, diceAnimationSpriteSwitchingDelay, this)
            .SetEase(Ease.Linear)
            .SetLoops(numberOfDiceSpriteSwitches)
            .OnComplete(_completeDiceRoll ??= CompleteDiceRoll);
    }

    // progress runs 0..1 within each frame's time; a drop means the next frame's time began
    private void AdvanceFrame(float progress, float _)
    {
        if (progress < _lastFrameProgress) ShowNextFrame();
        _lastFrameProgress = progress;
    }

    private void ShowNextFrame()
    {
        if (diceAnimationSprites.Length == 0) return;
        diceImg.Sprite = diceAnimationSprites[_frame];
        _frame++;
        if (_frame >= diceAnimationSprites.Length) _frame = 0;
    }

    /// <summary>Picks, shows and reports the result.</summary>
    public void CompleteDiceRoll()
    {
        IsRolling = false;
        int result;
        var debug = CustomDebug.Get;
        if (debug is not null && debug.IsDicePointDebugOn && diceValueDropDown is { Value: > 0 } dd)
        {
            result = dd.Value;
        }
        else
        {
            var w = _dicePointProbabilities?.Invoke() ?? [1f, 1f, 1f, 1f, 1f, 1f];
            var sum = 0f;
            for (var i = 0; i < 6; i++)
            {
                sum += w[i];
                accumulations[i] = sum;
            }
            var r = Utility.RandomExtended(0f, accumulations[5]);
            result = PickFace(r, accumulations);
        }
        LastResult = result;
        if (result < diceFaces.Length && diceFaces[result] is { } face) diceImg.Sprite = face;
        _onDiceRollComplete?.Invoke(result);
        Rolled?.Invoke(this, result);
    }

    /// <summary>The face for a draw: the first running sum (from the top) that the draw strictly exceeds gives the face above it.</summary>
    public static int PickFace(float r, float[] accumulations)
    {
        var result = 1;
        for (var k = 5; k >= 0; k--)
        {
            if (r > accumulations[k])
            {
                result = k + 2;
                break;
            }
        }
        return Math.Clamp(result, 1, 6);
    }

    /// <summary>Shows the rest face.</summary>
    public void ResetDiceUI()
    {
        LastResult = 0;
        if (diceFaces.Length > 0 && diceFaces[0] is { } rest) diceImg.Sprite = rest;
    }

    /// <summary>Shows a face without rolling (a match carried on from a save).</summary>
    public void ShowFace(int face)
    {
        LastResult = face;
        if (face >= 0 && face < diceFaces.Length && diceFaces[face] is { } picture) diceImg.Sprite = picture;
    }

    /// <summary>Shows the forcing dropdown while the dice switch is on.</summary>
    public void OnDiceDebugStateChange(bool state) => diceValueDropDown?.Element.SetActive(state);

    /// <summary>Stops a running roll without a result (a match was abandoned).</summary>
    public void CancelRoll()
    {
        Scene.Tweens.Kill(this);
        IsRolling = false;
    }
}
