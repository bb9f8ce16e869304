using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>One seat at the board: name, avatar, die, bot temperament and the seat's four beads.</summary>
public sealed class Player : Component
{
    [ThreadStatic] private static Action<int>? _onRollDiceSlot;
    [ThreadStatic] private static float[]? _probabilitiesStore;

    /// <summary>Shows the seat's name.</summary>
    public Label playerNameText = null!;

    /// <summary>Shows the seat's avatar; carries the fill-to-parent layout.</summary>
    public Image playerAvatarImg = null!;

    /// <summary>The seat's die.</summary>
    public Dice dice = null!;

    /// <summary>Played by the bot.</summary>
    public bool isBot;

    /// <summary>The bot's temperament, 0..1, drawn at every match start.</summary>
    public float aggressiveLevel;

    /// <summary>The seat's beads during a match.</summary>
    public BeadScript?[] beads = new BeadScript?[4];

    private InGameProfileData _profileData = null!;
    private Action? _rollForBot;

    private static Action<int>? _onRollDice
    {
        get => _onRollDiceSlot;
        set => _onRollDiceSlot = value;
    }

    // one weight buffer shared by all seats; each call overwrites it
    private static float[] probabilities => _probabilitiesStore ??= new float[6];

    /// <summary>Under teams, once this seat's beads are home: the partner whose beads its rolls move.</summary>
    public Player? rollsFor;

    /// <summary>All four beads of the seat have arrived.</summary>
    public bool DoesFinishedPlaying { get; set; }

    /// <summary>Played by the bot.</summary>
    public bool IsBot => isBot;

    /// <summary>The bot's temperament.</summary>
    public float AggressiveLevel => aggressiveLevel;

    /// <summary>The seat's profile for the match (the same record every match).</summary>
    public InGameProfileData ProfileData => _profileData;

    /// <inheritdoc/>
    protected override void Awake()
    {
        _profileData = new InGameProfileData();
        dice.Init(OnDiceRollComplete, GetCurrentProbabilities);
    }

    /// <summary>Stores the roll callback shared by all seats (the last call wins).</summary>
    public void Init(Action<int> onRollDice) => _onRollDice = onRollDice;

    /// <summary>Prepares the seat for a new match.</summary>
    public void InitForNewGame(bool isBot, AvatarNameData data, ColorType colorType)
    {
        this.isBot = isBot;
        _profileData.name = data.playerName;
        _profileData.avatarSprite = AvatarNameController.Get?.GetAvatarSprite(data.avatarType, data.avatarInd);
        _profileData.colorType = colorType;
        playerNameText.Text = _profileData.name;
        playerAvatarImg.Sprite = _profileData.avatarSprite;
        playerAvatarImg.Element.GetComponent<FillRectTransformToParent>()?.Resize();
        DoesFinishedPlaying = false;
        rollsFor = null;
        dice.ResetDiceUI();
        dice.SetDiceActivationStatus(false);
        dice.Element.SetActive(false);
        aggressiveLevel = Utility.RandomExtended(0f, 1f);
    }

    /// <summary>An inactive seat only keeps its colour (its board corner is still painted in it).</summary>
    public void SetColorTypeAsDisabledPlayer(ColorType colorType) => _profileData.colorType = colorType;

    /// <summary>Stores the seat's beads.</summary>
    public void SetBeads(BeadScript?[] beads) => this.beads = beads;

    /// <summary>Face weights for the next roll: a six is likelier while no bead is in play.</summary>
    public float[] GetCurrentProbabilities()
    {
        var p = probabilities;
        for (var i = 0; i < 6; i++) p[i] = 1f;
        var inPlay = 0;
        // the beads the roll will move: a team seat with its own home rolls for its partner's
        var moved = rollsFor?.beads ?? beads;
        for (var i = 0; i < 4 && i < moved.Length; i++)
        {
            var b = moved[i];
            if (b is null) continue;
            var d = b.GetTraveledDistance();
            if (d > GameManager.TraveledDistanceAtStart && d < GameManager.MaxDistanceToTravel) inPlay++;
        }
        if (inPlay == 0 && !GameManager.Rules.PlainDie) p[5] = isBot ? 2f : 4f;
        return p;
    }

    /// <summary>Shows the die and lets the person tap it, or rolls it for the bot after half a second.</summary>
    public void SetDiceActivationStatus(bool activate)
    {
        var dieElement = dice.Element;
        if (!dieElement.ActiveSelf)
        {
            dieElement.SetActive(true);
            dieElement.ScaleTo(1f, 0.3f).From(Vector3.Zero);
        }
        if (!activate || !isBot) dice.SetDiceActivationStatus(activate);
        if (activate && isBot)
        {
            dice.diceImg.Color = Color.White;
            Scene.Tweens.Sequence(dice).AppendInterval(0.5f).AppendCallback(_rollForBot ??= () => dice.OnClickDice());
        }
    }

    /// <summary>White die when true, grey when false.</summary>
    public void SetDiceUi(bool fadeIn) => dice.SetDiceUi(fadeIn);

    /// <summary>Passes a result on to the turn controller.</summary>
    public void OnDiceRollComplete(int point) => _onRollDice?.Invoke(point);

    /// <summary>All four beads arrived: the die goes away.</summary>
    public void FinishedPlaying()
    {
        DoesFinishedPlaying = true;
        dice.Element.SetActive(false);
    }
}
