using Tovarel.Engine;

namespace LudoGame;

/// <summary>An on/off switch drawn by the game and flipped by a separate button.</summary>
public sealed class UIToggle : Component
{
    /// <summary>The switch's look.</summary>
    public enum TransitionType
    {
        /// <summary>The background changes picture and colour.</summary>
        SpriteSwap = 0,
        /// <summary>A knob slides along a bar and the on/off labels change.</summary>
        BarSlide = 1,
    }

    /// <summary>The switch state; setting it changes nothing else.</summary>
    public bool IsOn { get; set; }

    /// <summary>The button whose click flips the switch.</summary>
    public Button? actionButton;

    /// <summary>Look of the switch.</summary>
    public TransitionType transitionType = TransitionType.SpriteSwap;

    /// <summary>Background picture of the switch.</summary>
    public Image? bg;

    /// <summary>The knob (bar slide).</summary>
    public Element? nobRect;

    /// <summary>Label shown while on (bar slide).</summary>
    public Element? onTextObj;

    /// <summary>Label shown while off (bar slide).</summary>
    public Element? offTextObj;

    /// <summary>Background opacity while on (bar slide).</summary>
    public float activeAlpha = 1f;

    /// <summary>Background opacity while off (bar slide).</summary>
    public float inactiveAlpha = 0.5f;

    /// <summary>Knob travel either side of the centre.</summary>
    public float posMax = 50f;

    /// <summary>Background picture while on (sprite swap).</summary>
    public Picture? activeSprite;

    /// <summary>Background picture while off (sprite swap).</summary>
    public Picture? inActiveSprite;

    /// <summary>Background colour while on (sprite swap).</summary>
    public Color activeColor = Color.White;

    /// <summary>Background colour while off (sprite swap).</summary>
    public Color inActiveColor = Color.White;

    /// <summary>Fired with the new state when the user flips the switch.</summary>
    public UIEvent<bool> onClick = new();

    // only tells the authoring view which fields matter
    private bool _isTransitionTypeSlide => transitionType == TransitionType.BarSlide;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (actionButton is null) return;
        // a copy of a live switch already carries the listener over from its template
        actionButton.OnClick.RemoveListener(Toggle);
        actionButton.OnClick.AddListener(Toggle);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => actionButton?.OnClick.RemoveListener(Toggle);

    /// <summary>Sets the state and rebuilds its look; fires <see cref="onClick"/> when <paramref name="notify"/>.</summary>
    public void SetToggleState(bool state, bool notify)
    {
        IsOn = state;
        if (transitionType == TransitionType.BarSlide)
        {
            onTextObj?.SetActive(state);
            offTextObj?.SetActive(!state);
            // earlier knob tweens are left running: the latest one ends last and wins
            nobRect?.AnchorMoveXTo(state ? posMax : -posMax, 0.2f).SetEase(Ease.OutBack);
            bg?.FadeTo(state ? activeAlpha : inactiveAlpha, 0.3f);
        }
        else if (bg is not null)
        {
            bg.Sprite = state ? activeSprite : inActiveSprite;
            bg.ColorTo(state ? activeColor : inActiveColor, 0f);
        }
        if (notify) onClick.Invoke(IsOn);
    }

    /// <summary>Flips the state and tells the listeners.</summary>
    public void Toggle() => SetToggleState(!IsOn, true);

    /// <summary>Adds a listener of <see cref="onClick"/>.</summary>
    public void SubscribeOnToggleEvent(Action<bool> callback) => onClick.AddListener(callback);

    /// <summary>Removes a listener of <see cref="onClick"/>.</summary>
    public void UnsubscribeOnToggleEvent(Action<bool> callback) => onClick.RemoveListener(callback);
}
