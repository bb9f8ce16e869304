using Tovarel.Engine;

namespace LudoGame;

/// <summary>A short message at the top of the window that goes away by itself ("No move", a screenshot saved, a link
/// no browser could open). Timed on real time, so it reads the same at any match speed and while paused.</summary>
public sealed class NoticeToast : Marlo.Tools.SingletonMono<NoticeToast>
{
    /// <summary>Seconds a notice stays up.</summary>
    public const float ShowSeconds = 2.2f;

    /// <summary>The message.</summary>
    public Label messageTxt = null!;

    /// <summary>The card behind the message, sized to it.</summary>
    public Element card = null!;

    private double _hideAt;
    private bool _fading;

    /// <summary>The message shown now, or null.</summary>
    public string? Shown => card.ActiveSelf && !_fading ? messageTxt.Text : null;

    /// <summary>Shows <paramref name="text"/> for a moment (replacing any notice still up).</summary>
    public void Tell(string text, float seconds = ShowSeconds)
    {
        messageTxt.Text = text;
        var width = MathF.Min(messageTxt.PreferredWidth + 70f, 1000f);
        card.SizeDelta = new System.Numerics.Vector2(width, card.SizeDelta.Y);
        _hideAt = Scene.Clock.UnscaledTime + seconds;
        _fading = false;
        AnimationManager.FadeObjectView(card, true, 0.15f, unscaled: true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Services.Platform.TakeNotice() is { } posted) Tell(posted);
        if (!card.ActiveSelf || _fading || Scene.Clock.UnscaledTime < _hideAt) return;
        _fading = true;
        AnimationManager.FadeObjectView(card, false, 0.3f, unscaled: true);
    }
}
