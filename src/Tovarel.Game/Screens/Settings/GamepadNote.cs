using Tovarel.Engine;

namespace LudoGame;

/// <summary>Beside the vibration switch: says that no gamepad is connected, so the switch has nothing to shake; gone
/// once one is plugged in.</summary>
public sealed class GamepadNote : Component
{
    /// <summary>The text.</summary>
    public const string NoGamepad = "No gamepad connected";

    /// <summary>The note's label.</summary>
    public Label label = null!;

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var shown = !Services.Gamepad.IsConnected;
        if (label.Enabled != shown) label.Enabled = shown;
    }
}
