using System.Numerics;

namespace Tovarel.Engine;

/// <summary>
/// Compares each frame's draw list with the last one and tells which parts of the canvas look different, so a
/// window that keeps its last picture only paints those. An item counts as changed when anything the renderer reads
/// from it changed, when it appears or goes away, or when it moved in the draw order; its old and new areas are damaged.
/// </summary>
public sealed class DamageTracker
{
    private DrawSnapshot[] _prev = new DrawSnapshot[64];
    private DrawSnapshot[] _cur = new DrawSnapshot[64];
    private int _prevCount;
    private int _curCount;
    private bool _full = true;
    private readonly List<Rect> _regions = [];
    private readonly Dictionary<Component, int> _prevIndex = new(ReferenceEqualityComparer.Instance);
    private bool[] _matched = new bool[64];
    private readonly DrawList _cacheList = new();

    /// <summary>Most separate regions reported; nearby ones are merged first.</summary>
    public int MaxRegions { get; set; } = 12;

    /// <summary>When the damage covers more than this share of the screen, the whole screen is redrawn.</summary>
    public float FullShare { get; set; } = 0.6f;

    /// <summary>True when the last comparison asks for the whole screen.</summary>
    public bool IsFull { get; private set; } = true;

    /// <summary>Damaged canvas rectangles from the last comparison (empty when nothing changed or when full).</summary>
    public IReadOnlyList<Rect> Regions => _regions;

    /// <summary>Canvas bounds item <paramref name="i"/> of the last compared list covers, margins included.</summary>
    public Rect ItemBounds(int i) => _cur[i].Bounds;

    /// <summary>For a render-cache item: a fingerprint of everything its subtree shows.</summary>
    public long CacheContent(int i) => _cur[i].Extra;

    /// <summary>The next comparison reports the whole screen (first frame, new size, lost picture).</summary>
    public void Invalidate() => _full = true;

    /// <summary>Compares <paramref name="items"/> with the list of the previous call.</summary>
    /// <param name="items">This frame's draw list.</param>
    /// <param name="screen">The visible canvas.</param>
    /// <param name="margin">Canvas units added around every item for smooth edges and rounding (a few pixels).</param>
    public void Compare(IReadOnlyList<DrawItem> items, Rect screen, float margin)
    {
        (_prev, _cur) = (_cur, _prev);
        _prevCount = _curCount;
        var n = items.Count;
        if (_cur.Length < n) _cur = new DrawSnapshot[Math.Max(n, _cur.Length * 2)];
        for (var i = 0; i < n; i++) Capture(items[i], margin, ref _cur[i]);
        _slack = 100f * margin * margin;
        _curCount = n;
        _regions.Clear();
        IsFull = _full;
        _full = false;
        if (!IsFull) Diff(n);
        if (!IsFull && DamagedArea(screen) > FullShare * screen.Width * screen.Height) IsFull = true;
        if (IsFull) _regions.Clear();
    }

    private void Diff(int n)
    {
        var same = n == _prevCount;
        for (var i = 0; same && i < n; i++) same = ReferenceEquals(_cur[i].Key, _prev[i].Key);
        if (same)
        {
            // solid items that did not change hide whatever changed beneath them
            _occluders.Clear();
            for (var i = n - 1; i >= 0; i--)
            {
                if (!_cur[i].SameLook(_prev[i]))
                {
                    AddUncovered(_prev[i].Bounds);
                    AddUncovered(_cur[i].Bounds);
                }
                else if (_cur[i].Opaque.Width > 0) _occluders.Add(_cur[i].Opaque);
            }
            return;
        }
        // items came, went or changed places
        _prevIndex.Clear();
        if (_matched.Length < _prevCount) _matched = new bool[Math.Max(_prevCount, _matched.Length * 2)];
        for (var i = 0; i < _prevCount; i++)
        {
            _prevIndex.TryAdd(_prev[i].Key, i);
            _matched[i] = false;
        }
        var lastPrev = -1;
        for (var i = 0; i < n; i++)
        {
            if (!_prevIndex.TryGetValue(_cur[i].Key, out var p) || _matched[p])
            {
                Add(_cur[i].Bounds);
                continue;
            }
            _matched[p] = true;
            // drawn before something it used to follow: where they overlap the order changed
            var reordered = p < lastPrev;
            lastPrev = Math.Max(lastPrev, p);
            if (!reordered && _cur[i].SameLook(_prev[p])) continue;
            Add(_prev[p].Bounds);
            Add(_cur[i].Bounds);
        }
        for (var p = 0; p < _prevCount; p++)
            if (!_matched[p]) Add(_prev[p].Bounds);
    }

    private readonly List<Rect> _occluders = [];
    private readonly List<Rect> _pieces = [];
    private readonly List<Rect> _next = [];

    // the rectangle less the solid areas drawn above it (only large overlaps are cut out, to keep pieces few)
    private void AddUncovered(Rect r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        _pieces.Clear();
        _pieces.Add(r);
        foreach (var o in _occluders)
        {
            _next.Clear();
            foreach (var p in _pieces)
            {
                var cut = p.Intersect(o);
                if (cut.Width <= 0 || cut.Height <= 0 || cut.Area < 0.25f * p.Area) { _next.Add(p); continue; }
                if (cut.YMax < p.YMax) _next.Add(new Rect(p.X, cut.YMax, p.Width, p.YMax - cut.YMax));
                if (cut.Y > p.Y) _next.Add(new Rect(p.X, p.Y, p.Width, cut.Y - p.Y));
                if (cut.X > p.X) _next.Add(new Rect(p.X, cut.Y, cut.X - p.X, cut.Height));
                if (cut.XMax < p.XMax) _next.Add(new Rect(cut.XMax, cut.Y, p.XMax - cut.XMax, cut.Height));
            }
            _pieces.Clear();
            _pieces.AddRange(_next);
            if (_pieces.Count == 0) return;
        }
        foreach (var p in _pieces) Add(p);
    }

    private float _slack;

    private void Add(Rect r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        // join regions that overlap or nearly do, unless joining would paint much that neither needs
        for (var i = _regions.Count - 1; i >= 0; i--)
        {
            if (!_regions[i].Overlaps(r) || _regions[i].Union(r).Area > _regions[i].Area + r.Area + _slack) continue;
            r = _regions[i].Union(r);
            _regions.RemoveAt(i);
            i = _regions.Count;
        }
        _regions.Add(r);
        while (_regions.Count > MaxRegions) MergeCheapestPair();
    }

    private void MergeCheapestPair()
    {
        var best = (a: 0, b: 1, cost: float.MaxValue);
        for (var a = 0; a < _regions.Count; a++)
        for (var b = a + 1; b < _regions.Count; b++)
        {
            var cost = _regions[a].Union(_regions[b]).Area - _regions[a].Area - _regions[b].Area;
            if (cost < best.cost) best = (a, b, cost);
        }
        var merged = _regions[best.a].Union(_regions[best.b]);
        _regions.RemoveAt(best.b);
        _regions.RemoveAt(best.a);
        Add(merged);
    }

    private float DamagedArea(Rect screen)
    {
        var sum = 0f;
        foreach (var r in _regions) sum += r.Intersect(screen).Area;
        return sum;
    }




    private void Capture(in DrawItem it, float margin, ref DrawSnapshot s)
    {
        var e = it.Element;
        s.Key = it.Drawable;
        s.World = e.WorldMatrix;
        s.Local = e.Rect;
        s.Alpha = it.Alpha;
        s.Clip = it.Clip;
        s.Content = null;
        s.Tint = default;
        s.Second = default;
        s.Extra = 0;
        s.Opaque = default;
        var local = s.Local;
        switch (it.Drawable)
        {
            case Image img:
                s.Content = img.Sprite;
                s.Tint = img.DrawColor;
                s.Second = img.GradientBottom is { } g ? g * img.StateTint : default;
                s.Extra = (long)img.Type | (img.PreserveAspect ? 16L : 0) | (img.Circular ? 32L : 0) | (img.DrawWhenEmpty ? 64L : 0) | (img.Cover ? 128L : 0)
                          | ((long)BitConverter.SingleToInt32Bits(img.SliceScale) << 8);
                s.Opaque = OpaqueArea(img, it, s.World, margin);
                break;
            case Label label:
                var layout = label.GetLayout();
                s.Content = layout;
                s.Tint = label.Color;
                s.Second = label.ShadowColor;
                // text may run past its box; glyph tails and the shadow reach a little further
                var o = label.TextOrigin(layout);
                var text = new Rect(o.X, o.Y - layout.Height, MathF.Max(layout.BoxWidth, layout.Width), layout.Height);
                var pad = layout.FontSize * 0.3f;
                local = local.Union(text.Inflate(pad));
                break;
            case ParticleBurst burst:
                s.Content = burst.Sprite;
                s.Bounds = ParticleBounds(e, burst, margin, out var alive);
                s.Extra = alive ? BitConverter.DoubleToInt64Bits(e.Scene.Clock.Time) : -1;
                return;
            case RenderCache cache:
                s.Extra = ((long)cache.Version << 32) ^ (uint)CacheFingerprint(e);
                break;
        }
        s.Bounds = local.BoundsUnder(s.World).Inflate(margin);
        if (it.Clip is { } c) s.Bounds = s.Bounds.Intersect(c.Inflate(margin));
    }

    // solid when drawn unfaded and unrotated: a flat colour, or a sliced panel whose middle has no see-through pixel
    private static Rect OpaqueArea(Image img, in DrawItem it, in Matrix4x4 world, float margin)
    {
        if (it.Alpha < 0.999f || img.DrawColor.A < 0.999f || img.Circular || world.M12 != 0 || world.M21 != 0) return default;
        var r = it.Element.Rect;
        if (img.Sprite is not { } pic)
        {
            if (!img.DrawWhenEmpty || (img.GradientBottom is { } g && (g * img.StateTint).A < 0.999f)) return default;
        }
        else
        {
            var (bl, bb, br, bt) = pic.Border;
            if (img.Type != ImageType.Sliced || bl + bb + br + bt <= 0 || SolidMiddle.Of(pic) is not { } inset) return default;
            var sc = img.SliceScale <= 0 ? 1f : img.SliceScale;
            // borders keep their size (times the slice scale) unless the panel is too small for them
            if ((bl + br) * sc > r.Width || (bb + bt) * sc > r.Height) return default;
            r = new Rect(r.X + inset.L * sc, r.Y + inset.B * sc, r.Width - (inset.L + inset.R) * sc, r.Height - (inset.B + inset.T) * sc);
        }
        var area = r.BoundsUnder(world).Inflate(-margin);
        if (it.Clip is { } c) area = area.Intersect(c);
        return area.Width > 0 && area.Height > 0 ? area : default;
    }

    private int CacheFingerprint(Element cacheRoot)
    {
        _cacheList.BuildCached(cacheRoot);
        var items = _cacheList.Items;
        var h = new HashCode();
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            h.Add(it.Element.WorldMatrix);
            h.Add(it.Alpha);
            switch (it.Drawable)
            {
                case Image img: h.Add(img.Sprite); h.Add(img.DrawColor); h.Add(img.Circular); break;
                case Label l: h.Add(l.Text); h.Add(l.Color); h.Add(l.FontSize); break;
            }
        }
        return h.ToHashCode();
    }

    private static Rect ParticleBounds(Element e, ParticleBurst burst, float margin, out bool alive)
    {
        var pos = e.WorldPosition;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        alive = false;
        for (var i = 0; i < burst.Count; i++)
        {
            if (!burst.TryGetParticle(i, out var offset, out var size, out _, out var color) || color.A <= 0) continue;
            alive = true;
            // a rotated square reaches out by half its diagonal
            var r = size * 0.71f;
            x0 = MathF.Min(x0, pos.X + offset.X - r);
            x1 = MathF.Max(x1, pos.X + offset.X + r);
            y0 = MathF.Min(y0, pos.Y + offset.Y - r);
            y1 = MathF.Max(y1, pos.Y + offset.Y + r);
        }
        return alive ? new Rect(x0 - margin, y0 - margin, x1 - x0 + 2 * margin, y1 - y0 + 2 * margin) : default;
    }

}
