using System.Numerics;

namespace Tovarel.Engine;

/// <summary>The controls of the top-most screen or popup that can take the focus, in reading order with their bounds,
/// and which of them lies nearest a given way.</summary>
/// <remarks>What lies above the last full-screen graphic that takes pointer hits (a popup's dimmer) is the top-most
/// screen; a control is a target when a pointer could reach it there.</remarks>
internal sealed class FocusTargets(Scene scene)
{
    private readonly DrawList _list = new() { ExpandCaches = true };
    private readonly List<Component> _targets = [];
    private readonly List<Rect> _bounds = [];
    private readonly List<int> _order = [];
    private readonly List<Component> _sortedTargets = [];
    private readonly List<Rect> _sortedBounds = [];
    private Comparer<int>? _byHeight, _byX;

    /// <summary>The targets, in reading order.</summary>
    public IReadOnlyList<Component> All => _targets;

    public int Count => _targets.Count;

    public Component this[int i] => _targets[i];

    public int IndexOf(Component c) => _targets.IndexOf(c);

    public bool Contains(Component c) => _targets.Contains(c);

    /// <summary>The full-screen graphic the top-most screen lies on (null: the scene itself).</summary>
    public Element? Layer { get; private set; }

    /// <summary>True when the top-most screen plays the keys itself (see <see cref="KeyOwner"/>).</summary>
    public bool Owned { get; private set; }

    /// <summary>Gathers the targets of the top-most screen as drawn now, leaving out <paramref name="ring"/>.</summary>
    public void Gather(Element? ring)
    {
        _list.Build(scene.Root);
        var items = _list.Items;
        var size = scene.CanvasSize;
        var canvas = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y).Inflate(-2f);
        var floor = -1;
        Element? layer = null;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.Element == ring || !it.Raycastable) continue;
            var b = DrawList.WorldBounds(it.Element);
            if (b.X <= canvas.X && b.Y <= canvas.Y && b.XMax >= canvas.XMax && b.YMax >= canvas.YMax)
            {
                floor = i;
                layer = it.Element;
                break;
            }
        }
        Layer = layer;
        Owned = false;
        _targets.Clear();
        for (var i = floor + 1; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Element == ring) continue;
            var marked = it.Element.GetComponent<Focusable>() is { IsActiveAndEnabled: true };
            if (!it.Raycastable && !marked) continue;
            if (!marked && Interactable(it.Element) is false) continue;
            if (!Owned && it.Raycastable && Owner(it.Element, layer)) Owned = true;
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
    }

    /// <summary>The target nearest target <paramref name="from"/> in direction <paramref name="dir"/>, if any.</summary>
    public Component? Nearest(int from, Vector2 dir)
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

    private bool HoldsTarget(ScrollView view)
    {
        foreach (var o in _targets)
            if (o != view && o.Element.IsChildOf(view.Element)) return true;
        return false;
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
}
