using Tovarel.Engine;

namespace LudoGame;

/// <summary>The cross-fade running on a panel, so that the next fade of the panel can take its place.</summary>
public sealed class PanelFade : Component
{
    private Tween? _alpha;
    private Tween? _scale;
    private bool _showing;
    private Action? _callbacks;

    /// <summary>True while a fade runs.</summary>
    public bool IsRunning => _alpha is { IsActive: true };

    /// <summary>Stops the running fade; true when it ran the other way. A fade the same way still owes its callers'
    /// callbacks (<paramref name="owed"/>), which the new one runs at its end; a turned one never ends, so owes none.</summary>
    public bool Stop(bool show, out Action? owed)
    {
        owed = null;
        if (!IsRunning) return false;
        _alpha?.Kill();
        _scale?.Kill();
        if (_showing == show) owed = _callbacks;
        return _showing != show;
    }

    /// <summary>Remembers the fade just started.</summary>
    public void Run(bool show, Tween alpha, Tween? scale, Action? callbacks)
    {
        _showing = show;
        _alpha = alpha;
        _scale = scale;
        _callbacks = callbacks;
    }
}
