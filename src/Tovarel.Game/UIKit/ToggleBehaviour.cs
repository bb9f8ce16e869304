using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>A toggle that clicks audibly, even when it refuses the tap.</summary>
public class ToggleBehaviour : Toggle
{
    /// <summary>The sound of a tap.</summary>
    public AudioItem audioItem = AudioItem.Click;

    /// <inheritdoc/>
    public override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        AudioManager.Get?.Play(audioItem);
    }
}
