namespace Tovarel.Engine;

/// <summary>A clickable control: runs its click listeners when tapped while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Click listeners.</summary>
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>Handles a click: listeners run when the button is active and interactable and the primary button was used.</summary>
    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!e.IsPrimary || !IsInteractable) return;
        OnClick.Invoke();
    }

    /// <summary>Programmatic click, as if tapped.</summary>
    public void Click() => OnPointerClick(new PointerEvent());
}
