using Tovarel.Engine;

namespace LudoGame.Screens;

/// <summary>Makes the seat holding the die unmistakable: a warm glow around its card and a gentle pulse.</summary>
public sealed class SeatHighlight : Component
{
    /// <summary>The glow behind the seat's card.</summary>
    public Image glow = null!;

    /// <summary>The seat's main id.</summary>
    public int seat;

    private PlayerController? _turns;

    /// <inheritdoc/>
    protected override void Start()
    {
        _turns = Scene.FindFirst<PlayerController>();
        if (_turns is not null)
        {
            _turns.DieHandedTo += OnDieHandedTo;
            _turns.TurnsContinued += OnDieHandedTo;
        }
        // a match carried on from a save may have shown its turn before the seats first started
        SetLit(_turns?.ContinuedTurnOf == seat, animate: false);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_turns is null) return;
        _turns.DieHandedTo -= OnDieHandedTo;
        _turns.TurnsContinued -= OnDieHandedTo;
    }

    private void OnDieHandedTo(int mainId) => SetLit(mainId == seat, animate: true);

    private void SetLit(bool lit, bool animate)
    {
        Scene.Tweens.Kill(glow);
        Scene.Tweens.Kill(glow.Element);
        glow.Element.LocalScale = System.Numerics.Vector3.One;
        var target = lit ? 1f : 0f;
        if (!animate)
        {
            glow.Color = glow.Color.WithAlpha(target);
            return;
        }
        // the layout owns the seat's scale, so only the glow moves: it lights up, then breathes while the seat plays
        glow.FadeTo(target, 0.25f);
        if (lit) glow.Element.ScaleTo(new System.Numerics.Vector3(1.035f, 1.06f, 1f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
