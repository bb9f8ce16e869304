using Tovarel.Engine;

namespace LudoGame.Content.Screens;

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
        if (_turns is not null) _turns.DieHandedTo += OnDieHandedTo;
        SetLit(false, animate: false);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_turns is not null) _turns.DieHandedTo -= OnDieHandedTo;
    }

    private void OnDieHandedTo(int mainId) => SetLit(mainId == seat, animate: true);

    private void SetLit(bool lit, bool animate)
    {
        Scene.Tweens.Kill(glow);
        Scene.Tweens.Kill(Element);
        var target = lit ? 0.95f : 0f;
        if (!animate)
        {
            glow.Color = glow.Color.WithAlpha(target);
            Element.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        glow.FadeTo(target, 0.25f);
        Element.ScaleTo(lit ? 1.06f : 1f, 0.25f).SetEase(Ease.OutBack);
    }
}
