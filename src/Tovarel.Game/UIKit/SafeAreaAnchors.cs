using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Anchors an element to the screen's safe area; shared by both safe-area components.</summary>
internal static class SafeAreaAnchors
{
    public static void Apply(Element e, IPlatform platform)
    {
        var s = platform.SafeArea;
        float w = platform.ScreenWidth, h = platform.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        e.AnchorMin = new Vector2(s.X / w, s.Y / h);
        e.AnchorMax = new Vector2((s.X + s.Width) / w, (s.Y + s.Height) / h);
    }
}
