namespace Tovarel.Engine;

/// <summary>A gamepad for tests: connected when told, and a record of every rumble asked of it.</summary>
public sealed class HeadlessGamepad : IGamepad
{
    /// <inheritdoc/>
    public bool IsConnected { get; set; }

    /// <summary>Rumbles asked while connected, in order.</summary>
    public List<(float Strong, float Weak, float Seconds)> Rumbles { get; } = [];

    /// <inheritdoc/>
    public void Rumble(float strong, float weak, float seconds)
    {
        if (IsConnected) Rumbles.Add((strong, weak, seconds));
    }
}
