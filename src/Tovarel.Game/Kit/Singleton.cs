namespace Marlo.Tools;

/// <summary>One app-wide instance of a plain class, made on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    // per thread, so parallel simulations never share an instance
    [ThreadStatic] private static T? instance;

    /// <summary>The instance, created with its parameterless constructor on first access.</summary>
    public static T Get => instance ??= new T();

    /// <summary>Forgets the instance; the next <see cref="Get"/> makes a new one.</summary>
    public void Delete() => instance = null;
}
