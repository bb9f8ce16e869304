using System.Numerics;

namespace Tovarel.Engine;

/// <summary>A one-shot burst of particles simulated analytically on the scene clock (no per-frame state).</summary>
public sealed class ParticleBurst : Component
{
    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 80;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 2.2f;

    /// <summary>Launch speed range (canvas units per second).</summary>
    public float SpeedMin { get; set; } = 500f;

    /// <summary>Upper launch speed.</summary>
    public float SpeedMax { get; set; } = 1100f;

    /// <summary>Launch direction range in degrees (0 = right, 90 = up).</summary>
    public float AngleMin { get; set; } = 50f;

    /// <summary>Upper launch direction.</summary>
    public float AngleMax { get; set; } = 130f;

    /// <summary>Downward acceleration.</summary>
    public float Gravity { get; set; } = 900f;

    /// <summary>Air drag per second (velocity decays by e^-drag t).</summary>
    public float Drag { get; set; } = 1.6f;

    /// <summary>Particle size range.</summary>
    public float SizeMin { get; set; } = 14f;

    /// <summary>Upper particle size.</summary>
    public float SizeMax { get; set; } = 26f;

    /// <summary>Colours picked per particle.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    /// <summary>Optional picture per particle (null draws small rectangles).</summary>
    public Picture? Sprite { get; set; }

    /// <summary>Clock time of the last burst, or -inf.</summary>
    public double StartTime { get; private set; } = double.NegativeInfinity;

    private uint _seed = 1;

    /// <summary>True while particles of the last burst are alive.</summary>
    public bool IsPlaying => Scene.Clock.Time - StartTime < Lifetime;

    /// <summary>Starts a new burst (replacing the previous one).</summary>
    public void Play()
    {
        StartTime = Scene.Clock.Time;
        _seed = _seed * 747796405u + 2891336453u;
        Scene.NoteMotionUntil(StartTime + Lifetime);
    }

    /// <summary>State of particle <paramref name="i"/> now, relative to the element's position; false when not alive.</summary>
    public bool TryGetParticle(int i, out Vector2 offset, out float size, out float rotation, out Color color)
    {
        var age = (float)(Scene.Clock.Time - StartTime);
        offset = default; size = 0; rotation = 0; color = default;
        if (age < 0 || age >= Lifetime || i >= Count) return false;
        var h = Hash((uint)i ^ (_seed * 2654435761u));
        float R() { h = Hash(h); return (h & 0xFFFFFF) / 16777216f; }
        var angle = (AngleMin + (AngleMax - AngleMin) * R()) * MathF.PI / 180f;
        var speed = SpeedMin + (SpeedMax - SpeedMin) * R();
        var v0 = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        var travel = Drag > 0 ? (1f - MathF.Exp(-Drag * age)) / Drag : age;
        offset = v0 * travel + new Vector2(0, -0.5f * Gravity * age * age * 0.35f);
        size = SizeMin + (SizeMax - SizeMin) * R();
        rotation = (R() * 720f - 360f) * age + R() * 360f;
        color = Colors.Length == 0 ? Color.White : Colors[(int)(R() * Colors.Length) % Colors.Length];
        var fade = age > Lifetime * 0.7f ? 1f - (age - Lifetime * 0.7f) / (Lifetime * 0.3f) : 1f;
        color = color.WithAlpha(color.A * fade);
        return true;
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7feb352d; x ^= x >> 15; x *= 0x846ca68b; x ^= x >> 16;
        return x;
    }
}
