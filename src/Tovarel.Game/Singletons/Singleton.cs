namespace Marlo.Tools;

/// <summary>Base of a plain class with one instance per thread, made by the first <see cref="Get"/>.</summary>
public abstract class Singleton<T> where T : class, new()
{
    // one per thread, so parallel simulations never share it
    [ThreadStatic] private static T? instance;

    /// <summary>The instance, created on first use.</summary>
    public static T Get => instance ??= new T();

    /// <summary>Forgets the instance; the next <see cref="Get"/> makes a new one.</summary>
    public void Delete() => instance = null;

    /// <summary>Forgets this thread's instance without having it at hand (a new screen starts).</summary>
    public static void ResetInstance() => instance = null;
}
