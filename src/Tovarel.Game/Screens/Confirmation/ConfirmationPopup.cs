using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The app's one yes/no question box. Its element is the popup root; the first child is the content box that zooms.</summary>
public sealed class ConfirmationPopup : SingletonMono<ConfirmationPopup>
{
    private const float _fadeDuration = 0.2f;

    /// <summary>Shows the question.</summary>
    public Label? messageTxt;

    /// <summary>Runs after the popup starts hiding, when yes is tapped.</summary>
    public Action? yesCallback;

    /// <summary>Runs after the popup starts hiding, when no is tapped.</summary>
    public Action? noCallback;

    /// <summary>Runs at the start of every hide.</summary>
    public Action? closeCallback;

    /// <summary>Asks <paramref name="message"/>; ignored while the popup is open (fading in, shown or fading out).</summary>
    public void Show(string message, Action? yes = null, Action? no = null, Action? close = null)
    {
        if (Element.ActiveInHierarchy) return;
        if (messageTxt is not null) messageTxt.Text = message;
        yesCallback = yes;
        noCallback = no;
        closeCallback = close;
        // on real time: the match under the question stands still
        AnimationManager.FadePanelView(Element, Content, true, _fadeDuration, unscaled: true);
    }

    /// <summary>Closes the popup (also the back key's action while it is open).</summary>
    public void Hide()
    {
        closeCallback?.Invoke();
        AnimationManager.FadePanelView(Element, Content, false, _fadeDuration, unscaled: true);
    }

    /// <summary>The yes button.</summary>
    public void OnYesBtnClick()
    {
        Hide();
        yesCallback?.Invoke();
    }

    /// <summary>The no button.</summary>
    public void OnNoBtnClick()
    {
        Hide();
        noCallback?.Invoke();
    }

    private Element? Content => Element.ChildCount > 0 ? Element.GetChild(0) : null;

    /// <inheritdoc/>
    protected override void OnEnable() => BackButton.Add(Hide);

    /// <inheritdoc/>
    protected override void OnDisable() => BackButton.Remove(Hide);
}
