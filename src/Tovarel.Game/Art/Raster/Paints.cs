/*
 * Builds colour functions that are sampled one design-space point at a time. The gradients turn
 * the point into a blend factor, 0 at the first colour and 1 at the last, and leave the mixing to
 * Color.Lerp. Vertical is Linear with both ends on x = 0, so x has no effect on it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>Solid fills and gradients.</summary>
internal static class Paints
{
    public static Paint Solid(Color c) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (_) => c;

    public static Paint Linear(float x0, float y0, float x1, float y1, Color c0, Color c1)
    {
        var a = new Vector2(x0, y0); var d = new Vector2(x1 - x0, y1 - y0);
        // The floor keeps the division finite when both ends coincide; the dot product is then 0,
        // so the factor is 0 everywhere.
        var l2 = MathF.Max(d.LengthSquared(), 1e-6f);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Color.Lerp(c0, c1, Vector2.Dot(p - a, d) / l2);
    }

    /// <summary>Vertical gradient from top (y0) to bottom (y1).</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) => Linear(0, y0, 0, y1, top, bottom);

    public static Paint Radial(float cx, float cy, float r, Color inner, Color outer)
    {
        var c = new Vector2(cx, cy);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Color.Lerp(inner, outer, Vector2.Distance(p, c) / r);
    }

    /// <summary>Three-stop vertical gradient.</summary>
    public static Paint Vertical3(float y0, float y1, Color top, Color mid, Color bottom)
        => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var t = Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f);
            // Stretches each half of t to 0..1: t = 0.25 is halfway from top to mid, t = 0.75
            // halfway from mid to bottom.
            return t < 0.5f ? Color.Lerp(top, mid, t * 2) : Color.Lerp(mid, bottom, t * 2 - 1);
        };
}
