/*
 * Builds a matrix for each live particle and sends a square through the quad painter; only the
 * element's world position is used here, not its matrix.
 */
using System.Numerics;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Draws a particle burst: one turned quad per live particle, around the burst's element.</summary>
internal sealed class ParticlePainter(TextureCache textures, QuadPainter quads)
{
    public void Draw(Element e, ParticleBurst burst, float alpha)
    {
        var pos = e.WorldPosition;
        var center = new Vector2(pos.X, pos.Y);
        var tex = burst.Sprite is null ? 0u : textures.Get(burst.Sprite);
        // Texture id 0 also falls back to white, giving flat tinted squares.
        if (tex == 0) tex = quads.White;
        var count = burst.Count;
        for (var i = 0; i < count; i++)
        {
            if (!burst.TryGetParticle(i, out var offset, out var size, out var rotation, out var color)) continue;
            var c = QuadPainter.ToRaylib(color, alpha);
            if (c.A == 0) continue;
            // Degrees become radians; translation is set afterwards, so size 10 spans -5 to 5 and
            // turns about its own centre.
            var m = Matrix4x4.CreateRotationZ(rotation * MathF.PI / 180f);
            m.Translation = new Vector3(center + offset, 0);
            var h = size / 2;
            quads.Quad(m, -h, -h, h, h, tex, 0, 0, 1, 1, c);
        }
    }
}
