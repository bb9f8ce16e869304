using System.Numerics;

namespace Tovarel.Engine.Tests.UI;

// Small builders for control tests: elements placed at canvas points with a hit-catching image.
internal static class UiFixture
{
    public static Element Box(Scene scene, string name, Vector2 at, Vector2 size, Element? parent = null)
    {
        var e = new Element(name, parent ?? scene.Root).Place(new Vector2(0.5f, 0.5f), at, size);
        e.AddComponent<Image>();
        return e;
    }

    public static T Control<T>(Scene scene, string name, Vector2 at, Vector2 size, Element? parent = null) where T : Component, new()
        => Box(scene, name, at, size, parent).AddComponent<T>();
}
