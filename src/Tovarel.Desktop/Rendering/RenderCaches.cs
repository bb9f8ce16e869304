using System.Numerics;
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Static subtrees drawn once into textures of their own, then shown as one quad each: far less filling under
/// software GL.</summary>
internal sealed class RenderCaches(QuadPainter quads, ItemPainter items, TextureCache textures) : IDisposable
{
    private readonly DrawList _list = new();
    private readonly List<CacheHandle> _handles = [];

    /// <summary>Redraws the subtree of <paramref name="e"/> into its texture when its place, size or
    /// <paramref name="content"/> fingerprint changed.</summary>
    public void Refresh(Element e, RenderCache cache, long content)
    {
        var b = DrawList.WorldBounds(e);
        var tl = quads.ToPixel(new Vector2(b.X, b.YMax));
        var br = quads.ToPixel(new Vector2(b.XMax, b.Y));
        var origin = new Vector2(MathF.Floor(tl.X), MathF.Floor(tl.Y));
        var w = Math.Max(1, (int)MathF.Ceiling(br.X) - (int)origin.X);
        var h = Math.Max(1, (int)MathF.Ceiling(br.Y) - (int)origin.Y);
        if (cache.BackendHandle is not CacheHandle handle)
        {
            handle = new CacheHandle();
            cache.BackendHandle = handle;
            _handles.Add(handle);
        }
        if (handle.Width != w || handle.Height != h)
        {
            if (handle.Target.Id != 0) Raylib.UnloadRenderTexture(handle.Target);
            handle.Target = default;
            handle.Width = w;
            handle.Height = h;
            handle.Drawn = false;
        }
        // the content fingerprint covers tints and moved pieces, so the subtree redraws by itself
        if (handle.Drawn && handle.Content == content && handle.Origin == origin) return;
        handle.Drawn = true;
        handle.Content = content;
        handle.Origin = origin;
        _list.BuildCached(e);
        textures.MakeAhead(_list.Items);
        textures.DrawingIntoLayer = true;
        // the layer's pictures go up (and their pixels are collected) before the layer's own target is made: the
        // board's pixels, its texture and the layer are not all in memory at once
        textures.Upload(_list.Items);
        if (handle.Target.Id == 0)
        {
            handle.Target = ColorTarget.Load(w, h);
            Raylib.SetTextureFilter(handle.Target.Texture, TextureFilter.Bilinear);
        }
        RenderInto(handle);
        textures.DrawingIntoLayer = false;
    }

    /// <summary>Shows a cached subtree's texture at <paramref name="alpha"/>.</summary>
    public static void DrawQuad(RenderCache cache, float alpha)
    {
        if (cache.BackendHandle is not CacheHandle { Drawn: true } handle) return;
        // the cached picture holds premultiplied colour, so the fade scales all four channels
        var a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(handle.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(a, a, a, a);
        Rlgl.Normal3f(0, 0, 1);
        float x0 = handle.Origin.X, y0 = handle.Origin.Y, x1 = handle.Origin.X + handle.Width, y1 = handle.Origin.Y + handle.Height;
        // render textures come back upside down
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private void RenderInto(CacheHandle handle)
    {
        const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(handle.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // colour blended as usual, alpha accumulated properly: the texture ends up premultiplied
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        quads.PixelOffset = -handle.Origin;
        var list = _list.Items;
        for (var i = 0; i < list.Count; i++)
        {
            var it = list[i];
            if (it.Alpha <= 0.001f) continue;
            items.Paint(it.Element, it.Drawable, it.Alpha);
        }
        Rlgl.DrawRenderBatchActive();
        quads.PixelOffset = Vector2.Zero;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var c in _handles)
            if (c.Target.Id != 0) Raylib.UnloadRenderTexture(c.Target);
        _handles.Clear();
    }
}
