namespace Tovarel.Engine;

/// <summary>An event with listeners that a template copy re-targets to its own components.</summary>
public sealed class UIEvent : IDeepCloneable
{
    private List<Action> _listeners = [];

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes a listener (the first equal one).</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes all listeners.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        var n = _listeners.Count;
        for (var i = 0; i < n && i < _listeners.Count; i++) _listeners[i]();
    }

    /// <inheritdoc/>
    public object CloneWith(Func<object?, object?> remap)
    {
        var copy = new UIEvent();
        foreach (var l in _listeners) copy._listeners.Add(RemapTarget(l, remap));
        return copy;
    }

    internal static T RemapTarget<T>(T d, Func<object?, object?> remap) where T : Delegate
    {
        var target = d.Target;
        var nt = remap(target);
        return ReferenceEquals(nt, target) || nt is null ? d : (T)Delegate.CreateDelegate(typeof(T), nt, d.Method);
    }
}

/// <summary>An event with one argument, re-targeted by template copies like <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T> : IDeepCloneable
{
    private List<Action<T>> _listeners = [];

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes a listener (the first equal one).</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes all listeners.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls every listener in order.</summary>
    public void Invoke(T value)
    {
        var n = _listeners.Count;
        for (var i = 0; i < n && i < _listeners.Count; i++) _listeners[i](value);
    }

    /// <inheritdoc/>
    public object CloneWith(Func<object?, object?> remap)
    {
        var copy = new UIEvent<T>();
        foreach (var l in _listeners) copy._listeners.Add(UIEvent.RemapTarget(l, remap));
        return copy;
    }
}
