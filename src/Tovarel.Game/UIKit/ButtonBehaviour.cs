using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>A button that clicks audibly.</summary>
public class ButtonBehaviour : Button
{
    /// <summary>The sound of a click.</summary>
    public AudioItem audioItem = AudioItem.Click;

    /// <inheritdoc/>
    public override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        // read after the listeners ran: a listener that disables the button silences this click
        if (Interactable) AudioManager.Get?.Play(audioItem);
    }
}
