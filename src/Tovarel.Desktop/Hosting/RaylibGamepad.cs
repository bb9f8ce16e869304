using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>The gamepads raylib knows: connected when any of the first four is, and their rumble.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int MaxPads = 4;

    internal bool WindowOpen { get; set; }

    /// <inheritdoc/>
    public bool IsConnected
    {
        get
        {
            if (!WindowOpen) return false;
            for (var pad = 0; pad < MaxPads; pad++)
                if (Raylib.IsGamepadAvailable(pad)) return true;
            return false;
        }
    }

    /// <inheritdoc/>
    public void Rumble(float strong, float weak, float seconds)
    {
        if (!WindowOpen) return;
        for (var pad = 0; pad < MaxPads; pad++)
            if (Raylib.IsGamepadAvailable(pad)) Raylib.SetGamepadVibration(pad, Math.Clamp(strong, 0f, 1f), Math.Clamp(weak, 0f, 1f), seconds);
    }
}
