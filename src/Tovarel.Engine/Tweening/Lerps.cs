using System.Numerics;

namespace Tovarel.Engine;

/// <summary>Unclamped interpolation of the value types tweens animate.</summary>
public static class Lerps
{
    /// <summary>Float.</summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    /// <summary>2D vector.</summary>
    public static readonly Func<Vector2, Vector2, float, Vector2> Vec2 = static (a, b, t) => a + (b - a) * t;

    /// <summary>3D vector.</summary>
    public static readonly Func<Vector3, Vector3, float, Vector3> Vec3 = static (a, b, t) => a + (b - a) * t;

    /// <summary>Colour.</summary>
    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => Color.LerpUnclamped(a, b, t);
}
