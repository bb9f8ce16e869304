namespace Tovarel.Engine;

/// <summary>Collects the scene's drawables in draw order: hierarchy order, overridden by draw-order layers.
/// The renderer draws it front to back; hit tests walk it backwards.</summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _items = [];
    private static readonly ItemOrder Comparer = new();

    /// <summary>Walk into cached subtrees as if they were not cached (hit tests need every graphic).</summary>
    public bool ExpandCaches { get; set; }

    /// <summary>Items in draw order (valid until the next <see cref="Build"/>).</summary>
    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>Rebuilds the list from the tree under <paramref name="root"/>.</summary>
    public void Build(Element root)
    {
        _items.Clear();
        Walk(root, 0, 1f, null, true, root);
        _items.Sort(Comparer);
    }

    /// <summary>Rebuilds the list from one cached subtree alone (its own cache marker is not followed).</summary>
    public void BuildCached(Element cacheRoot)
    {
        _items.Clear();
        Walk(cacheRoot, 0, 1f, null, false, cacheRoot);
        _items.Sort(Comparer);
    }

    private void Walk(Element e, int order, float alpha, Rect? clip, bool raycast, Element root)
    {
        if (!e.ActiveInHierarchy) return;
        var comps = e.Components;
        if (!ExpandCaches && e != root && e.GetComponent<RenderCache>() is { Enabled: true } cache)
        {
            // the subtree reaches the screen as one picture; hit tests still see its graphics
            for (var i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case DrawLayer { Enabled: true } layer: order = layer.Order; break;
                    case FadeGroup { Enabled: true } fade: alpha *= fade.Alpha; break;
                }
            }
            _items.Add(new DrawItem { Element = e, Drawable = cache, Alpha = alpha, Clip = clip, Order = order, Raycastable = false, Sequence = _items.Count });
            return;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case DrawLayer { Enabled: true } layer: order = layer.Order; break;
                case FadeGroup { Enabled: true } fade:
                    alpha *= fade.Alpha;
                    raycast &= fade.BlocksRaycasts && fade.Interactable;
                    break;
                case ClipRect { Enabled: true }:
                    var r = WorldBounds(e);
                    clip = clip is { } c ? c.Intersect(r) : r;
                    break;
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            if (c is Image or Label or ParticleBurst)
            {
                _items.Add(new DrawItem
                {
                    Element = e,
                    Drawable = c,
                    Alpha = alpha,
                    Clip = clip,
                    Order = order,
                    Raycastable = raycast && c is Graphic { RaycastTarget: true },
                    Sequence = _items.Count,
                });
            }
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], order, alpha, clip, raycast, root);
    }

    /// <summary>Axis-aligned canvas bounds of an element's rectangle.</summary>
    public static Rect WorldBounds(Element e) => e.Rect.BoundsUnder(e.WorldMatrix);

    private sealed class ItemOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem x, DrawItem y)
        {
            var c = x.Order.CompareTo(y.Order);
            return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
