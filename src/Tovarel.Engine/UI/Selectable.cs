using System.Numerics;

namespace Tovarel.Engine;

/// <summary>Base of the pointer-driven controls: an interactable flag and a visual state (normal, hover,
/// pressed, disabled) shown on a target graphic by colour tint or picture swap, with an optional press scale.</summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerHoverHandler, IInteractable
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _held;
    private bool _scaled;
    private Vector3 _restScale = Vector3.One;
    private Picture? _normalSprite;
    private bool _normalSpriteKnown;

    /// <summary>Accepts input.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _held = false;
            RefreshState();
        }
    }

    /// <inheritdoc/>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && !BlockedByFadeGroup();

    /// <summary>The graphic that shows the state (null: nothing is shown).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How the state is shown.</summary>
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>Tint when idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint under the pointer.</summary>
    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint when not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Picture under the pointer (sprite swap; null keeps the normal picture).</summary>
    public Picture? HoverSprite { get; set; }

    /// <summary>Picture while pressed.</summary>
    public Picture? PressedSprite { get; set; }

    /// <summary>Picture when not interactable.</summary>
    public Picture? DisabledSprite { get; set; }

    /// <summary>Scale factor of the element while pressed (1: no change).</summary>
    public float PressScale { get; set; } = 1f;

    /// <summary>The state shown now.</summary>
    public SelectionState State { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnable() => RefreshState();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _held = false;
        _hovered = false;
        RefreshState();
    }

    /// <summary>Pointer went down on the control.</summary>
    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!e.IsPrimary || !IsInteractable) return;
        _held = true;
        RefreshState();
    }

    /// <summary>Pointer went up after going down on the control.</summary>
    public virtual void OnPointerUp(PointerEvent e)
    {
        _held = false;
        RefreshState();
    }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEvent e)
    {
        _hovered = true;
        RefreshState();
    }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEvent e)
    {
        _hovered = false;
        RefreshState();
    }

    /// <summary>Recomputes the state from the interactable flag and the pointer, and shows it.</summary>
    public void RefreshState()
    {
        // a group that only stops input (a panel fading out) keeps its controls' looks
        var state = !_interactable || !IsActiveAndEnabled ? SelectionState.Disabled
            : _held ? SelectionState.Pressed
            : _hovered ? SelectionState.Hover
            : SelectionState.Normal;
        var previous = State;
        State = state;
        ApplyPressScale(state == SelectionState.Pressed && IsActiveAndEnabled);
        var g = TargetGraphic;
        if (g is null) return;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                g.StateTint = state switch
                {
                    SelectionState.Hover => HoverColor,
                    SelectionState.Pressed => PressedColor,
                    SelectionState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                break;
            case SelectableTransition.SpriteSwap when g is Image img:
                // the normal picture is whatever the image shows while idle
                if (previous == SelectionState.Normal || !_normalSpriteKnown) _normalSprite = img.Sprite;
                _normalSpriteKnown = true;
                img.Sprite = SpriteFor(state, _normalSprite);
                break;
        }
    }

    private Picture? SpriteFor(SelectionState state, Picture? normal) => state switch
    {
        SelectionState.Hover => HoverSprite ?? normal,
        SelectionState.Pressed => PressedSprite ?? normal,
        SelectionState.Disabled => DisabledSprite ?? normal,
        _ => normal,
    };

    private void ApplyPressScale(bool pressed)
    {
        if (pressed == _scaled || PressScale == 1f && !_scaled) return;
        if (pressed)
        {
            _restScale = Element.LocalScale;
            Element.LocalScale = _restScale * PressScale;
        }
        else Element.LocalScale = _restScale;
        _scaled = pressed;
    }

    private bool BlockedByFadeGroup()
    {
        for (var p = Element; p is not null; p = p.Parent)
        {
            var comps = p.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is FadeGroup { Enabled: true, Interactable: false }) return true;
        }
        return false;
    }
}
