/*
 * Pairs a distance function with a bounding box and derives new shapes from existing ones. Each
 * operation captures the operands' functions in a closure and works out a matching box, so a
 * combined shape is a chain of nested calls that runs again for each sampled point. No operation
 * changes its operands, so one shape can feed several combinations.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace LudoGame.Art;

/// <summary>A signed-distance shape in design units: negative inside, with a bounding box for fast filling.</summary>
internal readonly struct Shape
{
    public Shape(Func<Vector2, float> distance, float minX, float minY, float maxX, float maxY)
    {
        Distance = distance;
        MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
    }

    public Func<Vector2, float> Distance { get; }
    public float MinX { get; }
    public float MinY { get; }
    public float MaxX { get; }
    public float MaxY { get; }

    public Shape Union(Shape o)
    {
        var a = Distance; var b = o.Distance;
        // The smaller distance is negative as soon as the point is inside either shape, and the
        // box grows to hold both.
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Min(a(p), b(p)), MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    }

    public Shape Subtract(Shape o)
    {
        var a = Distance; var b = o.Distance;
        // Negating b turns its inside out, so only points outside it survive. Cutting can't
        // enlarge a shape, so the box stays as it was.
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), -b(p)), MinX, MinY, MaxX, MaxY);
    }

    public Shape Intersect(Shape o)
    {
        var a = Distance; var b = o.Distance;
        // The larger distance is negative only inside both. Shapes that don't meet give a box
        // whose minimum exceeds its maximum.
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), b(p)), MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
    }

    /// <summary>Grows (positive) or shrinks the shape; growing also rounds its corners.</summary>
    public Shape Offset(float by)
    {
        var a = Distance;
        // A point 3 outside has distance 3; with by = 5 it becomes -2 and counts as inside.
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => a(p) - by, MinX - by, MinY - by, MaxX + by, MaxY + by);
    }

    /// <summary>A band of the given width along the outline.</summary>
    public Shape Outline(float width)
    {
        var a = Distance; var h = width / 2;
        // Abs makes both sides of the edge positive, so the band reaches half the width inwards
        // and half outwards.
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Abs(a(p)) - h, MinX - h, MinY - h, MaxX + h, MaxY + h);
    }

    public Shape Translate(float dx, float dy)
    {
        var a = Distance; var d = new Vector2(dx, dy);
        // Sampling the old function at p - d moves the shape by +d.
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => a(p - d), MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);
    }

    /// <summary>Rotated by degrees about a point (clockwise on screen, since y points down).</summary>
    public Shape Rotate(float degrees, float cx, float cy)
    {
        var a = Distance;
        var r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        var centre = new Vector2(cx, cy);
        // bounds of the rotated box
        var rad = MathF.Sqrt(MathF.Max(Sq(MinX - cx), Sq(MaxX - cx)) + MathF.Max(Sq(MinY - cy), Sq(MaxY - cy)));
        // The box is a square around the circle through the farthest corner, so it holds at any
        // angle but is looser than needed.
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Turns the sample point backwards instead of the shape forwards. At 90 degrees the
            // point below the centre, (0, 1), reads the old shape at (1, 0), its right side.
            var q = p - centre;
            return a(new Vector2(q.X * c + q.Y * s, -q.X * s + q.Y * c) + centre);
        }, cx - rad, cy - rad, cx + rad, cy + rad);
    }

    /// <summary>Non-uniform scale about a point (distances stay approximately right for mild factors).</summary>
    public Shape Scale(float sx, float sy, float cx, float cy)
    {
        // The smaller factor keeps a stretched distance from being overstated. Neither factor may
        // be 0, since the sample point is divided by both.
        var a = Distance; var k = MathF.Min(MathF.Abs(sx), MathF.Abs(sy));
        var c = new Vector2(cx, cy);
        // A negative factor mirrors the shape and swaps these ends, which is why the box takes
        // their minimum and maximum.
        float x0 = cx + (MinX - cx) * sx, x1 = cx + (MaxX - cx) * sx, y0 = cy + (MinY - cy) * sy, y1 = cy + (MaxY - cy) * sy;
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => a(new Vector2((p.X - cx) / sx, (p.Y - cy) / sy) + c) * k,
            MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    private static float Sq(float v) => v * v;
}
