using Tovarel.Engine;
using EImage = Tovarel.Engine.Image;

namespace Tovarel.Desktop;

/// <summary>Draws an image component: its picture plain, sliced, kept in proportion or masked round, or a flat or
/// graded rectangle when it has none.</summary>
internal sealed class ImagePainter(TextureCache textures, QuadPainter quads)
{
    public void Draw(Element e, EImage img, float alpha)
    {
        var color = QuadPainter.ToRaylib(img.DrawColor, alpha);
        if (color.A == 0) return;
        var world = e.WorldMatrix;
        var r = e.Rect;
        var pic = img.Sprite;
        // the part of the picture shown; a round picture is masked on that part, so it fills its frame's circle
        var src = img.SourceRect(r.Width, r.Height);
        var tex = pic is null ? 0u : img.Circular ? textures.GetCircular(pic, src) : textures.Get(pic);
        if (img.Circular) src = new Rect(0, 0, 1, 1);
        if (pic is null || tex == 0)
        {
            if (pic is null && !img.DrawWhenEmpty) return;
            if (pic is null && img.GradientBottom is { } bottom)
            {
                quads.GradientQuad(world, r, color, QuadPainter.ToRaylib(bottom * img.StateTint, alpha));
                return;
            }
            quads.Quad(world, r.X, r.Y, r.XMax, r.YMax, quads.White, 0, 0, 1, 1, color);
            return;
        }
        if (img.Type == ImageType.Sliced && NineSlice.HasBorder(pic))
        {
            NineSlice.Draw(quads, world, r, pic, tex, img.SliceScale, color);
            return;
        }
        if (img.PreserveAspect && r.Width > 0 && r.Height > 0)
        {
            var aspect = (float)pic.Width / pic.Height;
            var w = r.Width;
            var h = w / aspect;
            if (h > r.Height) { h = r.Height; w = h * aspect; }
            var cx = r.X + r.Width / 2;
            var cy = r.Y + r.Height / 2;
            r = new Rect(cx - w / 2, cy - h / 2, w, h);
        }
        quads.Quad(world, r.X, r.Y, r.XMax, r.YMax, tex, src.X, src.Y, src.XMax, src.YMax, color);
    }
}
