using Raylib_cs;

namespace Tovarel.Desktop;

/// <summary>Render textures with a colour buffer only.</summary>
/// <remarks>raylib's own give each target a depth buffer as large again, which 2D drawing never tests; under software
/// GL it is cleared with the colour, so it takes memory for every kept canvas and cached layer.</remarks>
internal static class ColorTarget
{
    /// <summary>A <paramref name="width"/> x <paramref name="height"/> RGBA target; raylib's kind (with depth) when the
    /// driver will not take a colour-only one.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(fbo);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(fbo);
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
