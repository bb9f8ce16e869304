using Tovarel.Engine;

namespace Marlo.Tools;

/// <summary>One app-wide component on the screen, found on first use (inactive elements included).</summary>
public abstract class SingletonMono<T> : Component where T : Component
{
    [ThreadStatic] private static T? instance;

    /// <summary>The component, searched for on the current screen until one is found; never created.</summary>
    public static T? Get
    {
        get
        {
            // a component of an earlier screen on this thread is not this screen's
            if (instance is not null && instance.Scene == Scene.Current) return instance;
            instance = Scene.Current?.FindFirst<T>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>Forgets the found component; the next <see cref="Get"/> searches again.</summary>
    public void Delete() => instance = null;
}
