namespace Tovarel.Engine;

/// <summary>A clickable control: runs its click listeners when tapped while interactable.</summary>
public class Button : Component, IPointerClickHandler, IInteractable
{
    /// <summary>Click listeners.</summary>
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>Accepts clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <inheritdoc/>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && !BlockedByFadeGroup();

    /// <summary>Handles a click: listeners run when the button is active and interactable and the primary button was used.</summary>
    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!e.IsPrimary || !IsInteractable) return;
        OnClick.Invoke();
    }

    /// <summary>Programmatic click, as if tapped.</summary>
    public void Click() => OnPointerClick(new PointerEvent());

    private bool BlockedByFadeGroup()
    {
        for (var p = Element; p is not null; p = p.Parent)
        {
            var g = p.GetComponent<FadeGroup>();
            if (g is { Enabled: true, Interactable: false }) return true;
        }
        return false;
    }
}
