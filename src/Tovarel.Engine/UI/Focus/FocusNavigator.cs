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
    private const float RingOrder = 1_000_000;

    private readonly Scene _scene;
    private readonly DrawList _list = new() { ExpandCaches = true };
    private readonly List<Component> _targets = [];
    private readonly List<Rect> _bounds = [];
    private readonly List<(Element? Layer, Component? Focus)> _layers = [];
    private readonly List<int> _order = [];
    private readonly List<Component> _sortedTargets = [];
    private readonly List<Rect> _sortedBounds = [];
    private Comparer<int>? _byHeight, _byX;
    private Component? _current;
    private bool _owned;
    private int _ownedFrames;
    private Element? _ring;
    private Image? _ringImage;

    internal FocusNavigator(Scene scene) => _scene = scene;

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
    public bool KeysOwnedByScreen => _owned;

    /// <summary>The controls that can take the focus now, in reading order.</summary>
    public IReadOnlyList<Component> Targets
    {
        get
        {
            Sync(moved: false);
            return _targets;
        }
    }

    /// <summary>The ring's element once it exists (drawn over everything).</summary>
    public Element? Ring => _ring;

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
        if (_owned || _targets.Count == 0) return false;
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
        else next = Nearest(at, left ? -Vector2.UnitX : right ? Vector2.UnitX : up ? Vector2.UnitY : -Vector2.UnitY);
        if (next is not null) SetCurrent(next, fromKey: true);
        return true;
    }

    internal void Update()
    {
        if (!RingShown)
        {
            HideRing();
            return;
        }
        // a screen playing its own keys (a whole match) is looked at again only now and then; a key looks at once
        if (_owned && ++_ownedFrames % 15 != 0) return;
        Sync(moved: false);
        if (_owned || _current is null || RingPicture is null)
        {
            HideRing();
            return;
        }
        ShowRing(_current);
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

    private Component? Nearest(int from, Vector2 dir)
    {
        // up and down may reach far to the side when nothing lies that way in line; left and right stay near their row
        return Nearest(from, dir, sideways: false) ?? (dir.Y != 0 ? Nearest(from, dir, sideways: true) : null);
    }

    private Component? Nearest(int from, Vector2 dir, bool sideways)
    {
        var c = _bounds[from].Center;
        var f = _bounds[from];
        Component? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < _targets.Count; i++)
        {
            if (i == from) continue;
            var b = _bounds[i];
            // beyond the focused control's edge that way, measured between the nearest edges
            var ahead = dir.X > 0 ? b.X - f.XMax : dir.X < 0 ? f.X - b.XMax : dir.Y > 0 ? b.Y - f.YMax : f.Y - b.YMax;
            var d = b.Center - c;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f || ahead < -Math.Min(b.Width, b.Height) * 0.5f && along < Math.Max(b.Width, b.Height) * 0.5f) continue;
            var across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            // far off to the side is not "that way", unless the two overlap across the direction
            var overlaps = dir.X != 0 ? b.Y < f.YMax && f.Y < b.YMax : b.X < f.XMax && f.X < b.XMax;
            if (!sideways && !overlaps && across > along * 2.5f) continue;
            var score = Math.Max(0f, ahead) + along * 0.25f + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = _targets[i];
            }
        }
        return best;
    }

    // gathers the focusable controls of the top-most screen and keeps the focus on one of them
    private void Sync(bool moved)
    {
        _list.Build(_scene.Root);
        var items = _list.Items;
        var size = _scene.CanvasSize;
        var canvas = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y).Inflate(-2f);
        var floor = -1;
        Element? layer = null;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.Element == _ring || !it.Raycastable) continue;
            var b = DrawList.WorldBounds(it.Element);
            if (b.X <= canvas.X && b.Y <= canvas.Y && b.XMax >= canvas.XMax && b.YMax >= canvas.YMax)
            {
                floor = i;
                layer = it.Element;
                break;
            }
        }
        _owned = false;
        _targets.Clear();
        for (var i = floor + 1; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Element == _ring) continue;
            var marked = it.Element.GetComponent<Focusable>() is { IsActiveAndEnabled: true };
            if (!it.Raycastable && !marked) continue;
            if (!marked && Interactable(it.Element) is false) continue;
            if (!_owned && it.Raycastable && Owner(it.Element, layer)) _owned = true;
            var target = TargetOf(it.Element);
            if (target is null || _targets.Contains(target)) continue;
            if (target.Element.GetComponent<Focusable>() is { Skip: true }) continue;
            if (it.Clip is { } clip && !clip.Overlaps(DrawList.WorldBounds(target.Element)) && !InScrollView(target.Element)) continue;
            _targets.Add(target);
        }
        // a scroll view is a stop of its own only when it holds nothing else to focus and has something to scroll
        for (var i = _targets.Count - 1; i >= 0; i--)
            if (_targets[i] is ScrollView v && (!v.Overflows || HoldsTarget(v))) _targets.RemoveAt(i);
        SortReadingOrder();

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
            foreach (var t in _targets)
            {
                if (t.Element.GetComponent<Focusable>() is not { IsDefault: true }) continue;
                first = t;
                break;
            }
            SetCurrent(first, fromKey: moved || RingShown);
        }
        else if (_layers.Count > 0) _layers[^1] = (layer, _current);
    }

    private bool HoldsTarget(ScrollView view)
    {
        foreach (var o in _targets)
            if (o != view && o.Element.IsChildOf(view.Element)) return true;
        return false;
    }

    private static float FadedTo(Element e)
    {
        var alpha = 1f;
        for (var p = e; p is not null; p = p.Parent)
            if (p.GetComponent<FadeGroup>() is { Enabled: true } g) alpha *= g.Alpha;
        return alpha;
    }

    private static bool? Interactable(Element e)
    {
        for (var p = e; p is not null; p = p.Parent)
        {
            var comps = p.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is FadeGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    // a popup inside the owning screen (a card over the match) is a screen of its own: ownership is looked for only
    // below the popup's own root
    private static bool Owner(Element e, Element? layer)
    {
        for (var p = e; p is not null; p = p.Parent)
        {
            if (layer is not null && (layer == p || layer.IsChildOf(p))) return false;
            if (p.GetComponent<KeyOwner>() is { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }

    private static bool InScrollView(Element e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    // the control a pointer hit on this element would reach
    private static Component? TargetOf(Element e)
    {
        for (var p = e; p is not null; p = p.Parent)
        {
            var comps = p.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case Selectable s when s.IsActiveAndEnabled: return s.IsInteractable ? s : null;
                    case ScrollView v when v.IsActiveAndEnabled: return v;
                    case Focusable { IsActiveAndEnabled: true, OnActivate: not null } f: return f;
                }
            }
        }
        return null;
    }

    // rows from the top, each left to right; controls whose middles are within half a height share a row
    private void SortReadingOrder()
    {
        _bounds.Clear();
        foreach (var t in _targets) _bounds.Add(DrawList.WorldBounds(t.Element));
        _order.Clear();
        for (var i = 0; i < _targets.Count; i++) _order.Add(i);
        _byHeight ??= Comparer<int>.Create((a, b) => _bounds[b].Center.Y.CompareTo(_bounds[a].Center.Y));
        _byX ??= Comparer<int>.Create((a, b) => _bounds[a].Center.X.CompareTo(_bounds[b].Center.X));
        _order.Sort(_byHeight);
        var rowStart = 0;
        for (var i = 1; i <= _order.Count; i++)
        {
            if (i < _order.Count)
            {
                var head = _bounds[_order[rowStart]];
                var b = _bounds[_order[i]];
                if (head.Center.Y - b.Center.Y <= Math.Min(head.Height, b.Height) / 2) continue;
            }
            _order.Sort(rowStart, i - rowStart, _byX);
            rowStart = i;
        }
        _sortedTargets.Clear();
        _sortedBounds.Clear();
        foreach (var i in _order)
        {
            _sortedTargets.Add(_targets[i]);
            _sortedBounds.Add(_bounds[i]);
        }
        _targets.Clear();
        _targets.AddRange(_sortedTargets);
        _bounds.Clear();
        _bounds.AddRange(_sortedBounds);
    }

    private void ShowRing(Component target)
    {
        if (_ring is null)
        {
            _ring = new Element("FocusRing", _scene.Root) { KeepAlive = true };
            _ring.AddComponent<DrawLayer>().Order = (int)RingOrder;
            _ringImage = _ring.AddComponent<Image>();
            _ringImage.RaycastTarget = false;
        }
        var round = target.Element.GetComponent<Focusable>() is { Round: true } && RoundRingPicture is not null;
        var img = _ringImage!;
        img.Sprite = round ? RoundRingPicture : RingPicture;
        img.Type = round ? ImageType.Simple : ImageType.Sliced;
        img.SliceScale = RingSliceScale;
        var b = DrawList.WorldBounds(target.Element).Inflate(RingMargin);
        if (round)
        {
            var side = Math.Max(b.Width, b.Height);
            b = new Rect(b.Center.X - side / 2, b.Center.Y - side / 2, side, side);
        }
        var root = DrawList.WorldBounds(_scene.Root).Center;
        _ring.AnchorMin = _ring.AnchorMax = new Vector2(0.5f, 0.5f);
        _ring.Pivot = new Vector2(0.5f, 0.5f);
        var pos = b.Center - root;
        var sizeDelta = new Vector2(b.Width, b.Height);
        if (_ring.AnchoredPosition != pos) _ring.AnchoredPosition = pos;
        if (_ring.SizeDelta != sizeDelta) _ring.SizeDelta = sizeDelta;
        if (!_ring.ActiveSelf) _ring.SetActive(true);
    }

    private void HideRing()
    {
        if (_ring is { ActiveSelf: true }) _ring.SetActive(false);
    }
}
