using Tovarel.Engine;

namespace Marlo.Tools;

/// <summary>Base of a component that exists once on the screen, found by <see cref="Get"/> (inactive elements included).</summary>
public abstract class SingletonMono<T> : Component where T : Component
{
    [ThreadStatic] private static T? instance;

    /// <summary>The first component of type <typeparamref name="T"/> on the current screen, or null; found once and kept.</summary>
    public static T? Get
    {
        get
        {
            // a component left over from an earlier screen on this thread is not the current one
            if (instance is not null && (instance.Element.IsDestroyed || instance.Element.Scene != Scene.Current)) instance = null;
            return instance ??= Scene.Current?.FindFirst<T>(includeInactive: true);
        }
    }

    /// <summary>Forgets the found component; the next <see cref="Get"/> searches again.</summary>
    public void Delete() => instance = null;

    /// <summary>Forgets this thread's found component (a new screen starts).</summary>
    public static void ResetInstance() => instance = null;
}
