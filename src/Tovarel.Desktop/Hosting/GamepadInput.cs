using System.Numerics;
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Turns gamepad buttons and the left stick into the game's keys: each button presses the key its action has
/// in the game's key table, and the stick acts as the D-pad, repeating while held.</summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Seconds a leaning stick waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.15f;

    /// <summary>Buttons to keys when the game gives none: A presses, B goes back, the D-pad moves.</summary>
    public static readonly (PadButton Button, Key Key)[] DefaultKeys =
    [
        (PadButton.A, Key.Enter), (PadButton.B, Key.Back),
        (PadButton.Up, Key.Up), (PadButton.Down, Key.Down), (PadButton.Left, Key.Left), (PadButton.Right, Key.Right),
    ];

    private static readonly (GamepadButton Raylib, PadButton Button)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Select),
    ];

    private const int MaxPads = 4;

    private readonly IReadOnlyList<(PadButton Button, Key Key)> _keys;
    private PadButton? _stick;
    private float _stickHeld;
    private float _nextRepeat;

    /// <summary>Makes the layer with the key of each button.</summary>
    public GamepadInput(IReadOnlyList<(PadButton Button, Key Key)> keys) => _keys = keys;

    /// <summary>The raylib button of a pad button.</summary>
    public static GamepadButton RaylibButton(PadButton button)
    {
        foreach (var (r, b) in Buttons)
            if (b == button) return r;
        return GamepadButton.Unknown;
    }

    /// <summary>A button went down: its key goes down.</summary>
    public void ButtonDown(Scene scene, PadButton button)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (KeyOf(button) is { } key) scene.KeyDown(key);
    }

    /// <summary>A button came up: its key comes up.</summary>
    public void ButtonUp(Scene scene, PadButton button)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (KeyOf(button) is { } key) scene.KeyUp(key);
    }

    /// <summary>The left stick's position this frame (x right, y down, as raylib reports it) after
    /// <paramref name="dt"/> seconds: leaning past the threshold presses that D-pad direction, again while held.</summary>
    public void Stick(Scene scene, Vector2 axes, float dt)
    {
        ArgumentNullException.ThrowIfNull(scene);
        PadButton? dir = null;
        if (MathF.Max(MathF.Abs(axes.X), MathF.Abs(axes.Y)) >= StickThreshold)
            dir = MathF.Abs(axes.X) > MathF.Abs(axes.Y) ? axes.X > 0 ? PadButton.Right : PadButton.Left : axes.Y > 0 ? PadButton.Down : PadButton.Up;
        if (dir != _stick)
        {
            if (_stick is { } old) ButtonUp(scene, old);
            _stick = dir;
            _stickHeld = 0;
            _nextRepeat = RepeatDelay;
            if (dir is { } d) ButtonDown(scene, d);
            return;
        }
        if (dir is not { } held) return;
        _stickHeld += dt;
        if (_stickHeld < _nextRepeat) return;
        _nextRepeat += RepeatEvery;
        ButtonDown(scene, held);
    }

    /// <summary>Reads every connected gamepad from raylib and feeds the scene (the window's loop calls it once a frame).</summary>
    internal void Poll(Scene scene, float dt)
    {
        var stick = Vector2.Zero;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (r, b) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, r)) ButtonDown(scene, b);
                if (Raylib.IsGamepadButtonReleased(pad, r)) ButtonUp(scene, b);
            }
            var s = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (s.LengthSquared() > stick.LengthSquared()) stick = s;
        }
        Stick(scene, stick, dt);
    }

    private Key? KeyOf(PadButton button)
    {
        foreach (var (b, k) in _keys)
            if (b == button) return k;
        return null;
    }
}
