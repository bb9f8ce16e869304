namespace Tovarel.Engine;

/// <summary>The gamepads of the machine, as far as the game needs them: whether one is there, and its rumble.</summary>
public interface IGamepad
{
    /// <summary>True while a gamepad is connected.</summary>
    bool IsConnected { get; }

    /// <summary>Shakes the connected gamepads: motor strengths 0 to 1, for some seconds.</summary>
    void Rumble(float strong, float weak, float seconds);
}
