/*
 * Makes the basic shapes that the drawing code combines: each closure returns a distance, negative
 * inside, and goes into a Shape with its box. The simpler calls build on others: Rect is a
 * RoundRect without radius, Ring an outlined Circle, and Star and RoundPolygon go through Polygon.
 * Angles come in as degrees and are turned into radians before use.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace LudoGame.Art;

/// <summary>Signed-distance primitives (design units, y down).</summary>
internal static class Shapes
{
    public static Shape Circle(float cx, float cy, float r)
    {
        var c = new Vector2(cx, cy);
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, c) - r, cx - r, cy - r, cx + r, cy + r);
    }

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        // Nearly equal radii take the exact circle formula instead of the estimate below.
        if (MathF.Abs(rx - ry) < 1e-4f) return Circle(cx, cy, rx);
        var c = new Vector2(cx, cy);
        var r = new Vector2(rx, ry);
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = (p - c);
            var k0 = (q / r).Length();
            var k1 = (q / (r * r)).Length();
            // At the centre k0 and k1 are both 0 and the quotient would be 0 / 0, so the depth to
            // the nearest edge is returned directly.
            if (k1 < 1e-6f) return -MathF.Min(rx, ry);
            // An estimate that is 0 on the edge, where k0 is 1. With rx = 20, a point 25 to the
            // right has k0 = 1.25 and k1 = 0.0625, which gives 5.
            return k0 * (k0 - 1f) / k1;
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    public static Shape RoundRect(float x, float y, float w, float h, float radius)
    {
        var hw = w / 2; var hh = h / 2;
        var c = new Vector2(x + hw, y + hh);
        // Caps the radius at half the shorter side, so a 20 x 10 rectangle asked for radius 50
        // gets 5 and becomes a pill.
        var rr = MathF.Min(radius, MathF.Min(hw, hh));
        var b = new Vector2(hw - rr, hh - rr);
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Abs folds the four quadrants into one, and b is the corner of the inner box left
            // after taking off the radius.
            var q = Vector2.Abs(p - c) - b;
            // The first term is the distance outside the inner box, the second the negative depth
            // within it; at most one is non-zero. Taking off rr then pushes the edge out and
            // rounds it.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rr;
        }, x, y, x + w, y + h);
    }

    public static Shape Rect(float x, float y, float w, float h) => RoundRect(x, y, w, h, 0);

    public static Shape Ring(float cx, float cy, float r, float width) => Circle(cx, cy, r).Outline(width);

    /// <summary>A line segment with round caps.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float radius)
    {
        var a = new Vector2(x0, y0); var b = new Vector2(x1, y1);
        var ba = b - a;
        // The floor lets both ends coincide: t is then 0 and the capsule is a circle.
        var len2 = MathF.Max(ba.LengthSquared(), 1e-8f);
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var pa = p - a;
            // Clamping makes the end point the nearest one for samples beyond the segment, which
            // forms the round caps.
            var t = Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
            return (pa - ba * t).Length() - radius;
        }, MathF.Min(x0, x1) - radius, MathF.Min(y0, y1) - radius, MathF.Max(x0, x1) + radius, MathF.Max(y0, y1) + radius);
    }

    /// <summary>An arc stroke with round caps; angles in degrees, 0 = right, growing clockwise on screen.</summary>
    public static Shape Arc(float cx, float cy, float r, float fromDeg, float toDeg, float thickness)
    {
        var c = new Vector2(cx, cy);
        var a0 = fromDeg * MathF.PI / 180f; var a1 = toDeg * MathF.PI / 180f;
        // The test below needs a0 to be the smaller angle, so a reversed pair draws the same arc.
        if (a1 < a0) (a0, a1) = (a1, a0);
        var e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
        var e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        var h = thickness / 2;
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = p - c;
            // Atan2 gives -180 to 180 degrees, so the loops shift the angle into the turn that
            // starts at a0. For an arc from 180 to 450, a point to the right goes from 0 to 360
            // and counts as on the arc.
            var ang = MathF.Atan2(q.Y, q.X);
            while (ang < a0) ang += 2 * MathF.PI;
            while (ang > a0 + 2 * MathF.PI) ang -= 2 * MathF.PI;
            if (ang <= a1) return MathF.Abs(q.Length() - r) - h;
            // Beyond the sweep the nearer end point decides, which gives the round caps.
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - h;
        }, cx - r - h, cy - r - h, cx + r + h, cy + r + h);
    }

    public static Shape Polygon(params Vector2[] v)
    {
        // The copy keeps the shape unchanged if the caller edits the array later. At least one
        // point is needed, because each sample reads pts[0].
        var pts = (Vector2[])v.Clone();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var d = Vector2.DistanceSquared(p, pts[0]);
            var s = 1f;
            // j trails i and starts at the last point, so the closing edge is included.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-8f), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                // Tests whether a ray from p to the right crosses this edge. The mix of >= and <
                // counts a vertex shared by two edges once.
                bool c1 = p.Y >= pts[i].Y, c2 = p.Y < pts[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                // Each crossing flips the sign, so an odd number means inside. The points may
                // therefore run in either direction.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }, minX, minY, maxX, maxY);
    }

    /// <summary>The polygon grown by a radius, which rounds its corners; give the points inset by that radius.</summary>
    public static Shape RoundPolygon(float radius, params Vector2[] v) => Polygon(v).Offset(radius);

    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Tips and notches alternate, so the step is half a tip's share: 36 degrees for 5
            // points. The default rotation puts the first tip at the top.
            var ang = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        return Polygon(v);
    }

    /// <summary>Regular polygon points around a centre.</summary>
    public static Vector2[] RegularPoints(float cx, float cy, float r, int n, float rotationDeg)
    {
        var v = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var ang = (rotationDeg + i * 360f / n) * MathF.PI / 180f;
            v[i] = new Vector2(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        return v;
    }

    /// <summary>Everything on one side of a line through (x, y) with the given outward normal.</summary>
    public static Shape HalfPlane(float x, float y, float nx, float ny, float extent = 4096)
    {
        // The dot product below is a true distance only with a unit normal, so (nx, ny) must not
        // be zero.
        var n = Vector2.Normalize(new Vector2(nx, ny)); var o = new Vector2(x, y);
        // The side away from the normal is inside. The plane has no end, so extent only limits its
        // box.
        return new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Dot(p - o, n), x - extent, y - extent, x + extent, y + extent);
    }
}
