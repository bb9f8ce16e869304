namespace Tovarel.Engine;

/// <summary>Makes its toggles exclusive: switching one on switches the others off.</summary>
public sealed class ToggleGroup : Component
{
    private List<Toggle> _toggles = [];

    /// <summary>Whether a click on the toggle that is on may switch it off (false: one stays on).</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    // Switches the other toggles off, calling their listeners when asked.
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>True when a toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? FirstActiveToggle()
    {
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return _toggles[i];
        return null;
    }

    /// <summary>Switches every toggle off.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }
}
