using Tovarel.Engine;

namespace LudoGame;

/// <summary>Keeps its element alive across loads of a new screen; later copies destroy themselves.</summary>
public sealed class MoveObjectToNotDestroyOnLoad : Component
{
    [ThreadStatic] private static MoveObjectToNotDestroyOnLoad? _instance;

    /// <summary>The surviving component, or null.</summary>
    public static MoveObjectToNotDestroyOnLoad? Instance
    {
        get
        {
            // one left behind by a scene that has ended on this thread no longer counts
            if (_instance is not null && (_instance.Element.IsDestroyed || _instance.Scene.IsShutDown)) _instance = null;
            return _instance;
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // each scene is a run of its own: a survivor of another scene on this thread does not count
        if (Instance is { } existing && existing.Scene == Scene)
        {
            Element.Destroy();
            return;
        }
        _instance = this;
        Element.KeepAlive = true;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
