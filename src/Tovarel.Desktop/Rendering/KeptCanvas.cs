using Raylib_cs;

namespace Tovarel.Desktop;

/// <summary>The frame kept in a texture between frames, for a window whose back buffer is not known to keep the last
/// frame across a swap: a frame repaints only what changed into it, then copies all of it to the window.</summary>
internal sealed class KeptCanvas : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>The kept frame.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>Whether the canvas exists at the window's size.</summary>
    public bool Fits(int w, int h) => _target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h;

    /// <summary>Makes the canvas the window's size; <paramref name="fresh"/> when it is new and must be painted whole.
    /// False when no canvas can be had.</summary>
    public bool Ensure(int w, int h, out bool fresh)
    {
        fresh = false;
        if (Fits(w, h)) return true;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = w > 0 && h > 0 ? ColorTarget.Load(w, h) : default;
        fresh = true;
        return _target.Id != 0;
    }

    /// <summary>Starts painting into the canvas.</summary>
    public void Begin() => Raylib.BeginTextureMode(_target);

    /// <summary>Ends painting into the canvas.</summary>
    public static void End() => Raylib.EndTextureMode();

    /// <summary>Copies the whole canvas to the window.</summary>
    public void CopyToWindow(int w, int h)
    {
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
        NativeRlgl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, NativeRlgl.ColorBufferBit);
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
