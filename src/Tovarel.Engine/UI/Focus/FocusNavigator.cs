using System.Numerics;

namespace Tovarel.Engine;

/// <summary>Keyboard focus over the controls of the top-most screen or popup: Tab and Shift+Tab step through them in
/// reading order, the arrows move to the nearest one that way, Enter or Space presses the one in the ring. A ring drawn
/// over everything follows the focused control once a key was used, and goes away at the next click.</summary>
/// <remarks>What lies above the last full-screen graphic that takes pointer hits (a popup's dimmer) is the top-most
/// screen; a control takes the focus when a pointer could reach it there. Each screen under a popup keeps its focus
/// for when the popup closes; a new popup starts on its default control.</remarks>
public sealed class FocusNavigator
{
    private const float SliderStep = 0.1f;
    private const float ScrollStep = 120f;

    private readonly Scene _scene;
    private readonly FocusTargets _targets;
    private readonly FocusRing _ring;
    private readonly List<(Element? Layer, Component? Focus)> _layers = [];
    private Component? _current;
    private int _ownedFrames;

    internal FocusNavigator(Scene scene)
    {
        _scene = scene;
        _targets = new FocusTargets(scene);
        _ring = new FocusRing(scene);
    }

    /// <summary>The keys that move and press.</summary>
    public FocusKeys Keys { get; set; } = new();

    /// <summary>The ring around rectangular controls (sliced); no ring is drawn without it.</summary>
    public Picture? RingPicture { get; set; }

    /// <summary>The ring around round controls; the rectangular one when null.</summary>
    public Picture? RoundRingPicture { get; set; }

    /// <summary>Slice scale of the rectangular ring.</summary>
    public float RingSliceScale { get; set; } = 1f;

    /// <summary>Canvas units between a control's edge and its ring.</summary>
    public float RingMargin { get; set; } = 10f;

    /// <summary>True while the ring shows (a key moved or pressed; a click hides it).</summary>
    public bool RingShown { get; private set; }

    /// <summary>The focused control (a selectable, a scroll view or a focusable element), as of the last key or frame.</summary>
    public Component? Current => _current;

    /// <summary>True when the top-most screen plays the keys itself (see <see cref="KeyOwner"/>).</summary>
    public bool KeysOwnedByScreen => _targets.Owned;

    /// <summary>The controls that can take the focus now, in reading order.</summary>
    public IReadOnlyList<Component> Targets
    {
        get
        {
            Sync(moved: false);
            return _targets.All;
        }
    }

    /// <summary>The ring's element once it exists (drawn over everything).</summary>
    public Element? Ring => _ring.Element;

    /// <summary>Moves the focus to a control of the top-most screen; false when it cannot take the focus now.</summary>
    public bool MoveTo(Component target)
    {
        Sync(moved: false);
        var i = _targets.IndexOf(target);
        if (i < 0) return false;
        SetCurrent(_targets[i], fromKey: RingShown);
        return true;
    }

    internal void PointerDown() => RingShown = false;

    internal bool Key(Key key)
    {
        var k = Keys;
        if (!k.Any(key)) return false;
        Sync(moved: true);
        if (_targets.Owned || _targets.Count == 0) return false;
        var wasShown = RingShown;
        RingShown = true;
        var current = _current!;
        if (FocusKeys.Has(k.Activate, key)) return Activate(current);
        var left = FocusKeys.Has(k.Left, key);
        var right = FocusKeys.Has(k.Right, key);
        var up = FocusKeys.Has(k.Up, key);
        var down = FocusKeys.Has(k.Down, key);
        if (current is Slider slider && (left || right))
        {
            if (slider.IsInteractable) slider.Value += right ? SliderStep : -SliderStep;
            return true;
        }
        if (current is ScrollView view && (up || down) && CanScroll(view, down))
        {
            view.ScrollBy(down ? ScrollStep : -ScrollStep);
            return true;
        }
        // the first key only shows where the focus is
        if (!wasShown) return true;
        var at = _targets.IndexOf(current);
        Component? next = null;
        if (FocusKeys.Has(k.Next, key)) next = _targets[(at + 1) % _targets.Count];
        else if (FocusKeys.Has(k.Previous, key)) next = _targets[(at - 1 + _targets.Count) % _targets.Count];
        else next = _targets.Nearest(at, left ? -Vector2.UnitX : right ? Vector2.UnitX : up ? Vector2.UnitY : -Vector2.UnitY);
        if (next is not null) SetCurrent(next, fromKey: true);
        return true;
    }

    internal void Update()
    {
        if (!RingShown)
        {
            _ring.Hide();
            return;
        }
        // a screen playing its own keys (a whole match) is looked at again only now and then; a key looks at once
        if (_targets.Owned && ++_ownedFrames % 15 != 0) return;
        Sync(moved: false);
        if (_targets.Owned || _current is null || RingPicture is null)
        {
            _ring.Hide();
            return;
        }
        _ring.Show(_current, RingPicture, RoundRingPicture, RingSliceScale, RingMargin);
    }

    private static bool CanScroll(ScrollView view, bool down)
    {
        if (!view.Overflows) return false;
        var p = view.VerticalNormalizedPosition;
        return down ? p > 0.001f : p < 0.999f;
    }

    private bool Activate(Component target)
    {
        var marker = target.Element.GetComponent<Focusable>();
        if (marker?.TakesKeys is { } gate && !gate()) return false;
        // a popup still fading in has not been read yet
        if (FadedTo(target.Element) < 0.999f) return false;
        switch (target)
        {
            case InputField field:
                field.ActivateInputField();
                return true;
            case IPointerClickHandler click:
                click.OnPointerClick(new PointerEvent());
                return true;
        }
        if (marker?.OnActivate is { } act)
        {
            act();
            return true;
        }
        return false;
    }

    private void SetCurrent(Component next, bool fromKey)
    {
        var old = _current;
        _current = next;
        if (_layers.Count > 0) _layers[^1] = (_layers[^1].Layer, next);
        if (old == next) return;
        // the text field left behind ends its edit, as a click elsewhere would
        if (old is IKeyboardFocusHandler h && _scene.Events.Focused == h) _scene.Events.SetFocus(null);
        if (!fromKey) return;
        ScrollIntoView(next);
        if (next is InputField field) field.ActivateInputField();
    }

    private static void ScrollIntoView(Component target)
    {
        ScrollView? view = null;
        for (var p = target.Element.Parent; p is not null && view is null; p = p.Parent) view = p.GetComponent<ScrollView>();
        if (view?.Viewport is not { } viewport) return;
        var vb = DrawList.WorldBounds(viewport);
        var tb = DrawList.WorldBounds(target.Element);
        var scale = viewport.WorldScale.Y;
        if (scale == 0) return;
        const float margin = 12f;
        if (tb.Y < vb.Y) view.ScrollBy((vb.Y - tb.Y + margin) / scale);
        else if (tb.YMax > vb.YMax) view.ScrollBy(-(tb.YMax - vb.YMax + margin) / scale);
    }

    // gathers the focusable controls of the top-most screen and keeps the focus on one of them
    private void Sync(bool moved)
    {
        _targets.Gather(_ring.Element);
        var layer = _targets.Layer;
        if (_layers.Count == 0 || _layers[^1].Layer != layer)
        {
            var found = -1;
            for (var i = 0; i < _layers.Count && found < 0; i++)
                if (_layers[i].Layer == layer) found = i;
            if (found >= 0)
            {
                // back to a screen under a closed popup: its focus as it was left
                _current = _layers[found].Focus;
                _layers.RemoveRange(found + 1, _layers.Count - found - 1);
            }
            else
            {
                _layers.Add((layer, null));
                _current = null;
            }
        }
        if (_current is not null && !_targets.Contains(_current)) _current = null;
        if (_current is null && _targets.Count > 0)
        {
            var first = _targets[0];
            for (var i = 0; i < _targets.Count; i++)
            {
                var t = _targets[i];
                if (t.Element.GetComponent<Focusable>() is not { IsDefault: true }) continue;
                first = t;
                break;
            }
            SetCurrent(first, fromKey: moved || RingShown);
        }
        else if (_layers.Count > 0) _layers[^1] = (layer, _current);
    }

    private static float FadedTo(Element e)
    {
        var alpha = 1f;
        for (var p = e; p is not null; p = p.Parent)
            if (p.GetComponent<FadeGroup>() is { Enabled: true } g) alpha *= g.Alpha;
        return alpha;
    }
}
