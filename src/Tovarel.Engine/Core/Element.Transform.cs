using System.Numerics;

namespace Tovarel.Engine;

// The rect transform: y points up, units are canvas units, local position is the pivot relative to the parent's pivot.
public sealed partial class Element
{
    private Vector2 _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta;
    private float _localZ;
    private Vector3 _localScale;
    private float _localRotation;

    private void InitRect()
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(100, 100);
        _localScale = Vector3.One;
    }

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>Pivot as a fraction of the element's own rectangle.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>Size offsets added to the anchored size.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Local scale.</summary>
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about the forward (z) axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }

    /// <summary>Sets anchors so the element stretches over its whole parent, with zero offsets.</summary>
    public Element Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Places a fixed-size element with both anchors at one point of the parent.</summary>
    public Element Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _anchoredPosition = position;
        _sizeDelta = size;
        return this;
    }

    /// <summary>Size of the parent's rectangle (the screen for the root).</summary>
    private Vector2 ParentSize => _parent?.Size ?? Scene.CanvasSize;

    private Vector2 ParentPivot => _parent?._pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>Computed width and height.</summary>
    public Vector2 Size
    {
        get
        {
            if (_parent is null) return Scene.CanvasSize;
            var ps = _parent.Size;
            return ps * (_anchorMax - _anchorMin) + _sizeDelta;
        }
        set
        {
            var ps = ParentSize;
            _sizeDelta = value - ps * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>The element's rectangle in its own local space (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    private Vector2 AnchorReference()
    {
        if (_parent is null) return Vector2.Zero;
        var ps = _parent.Size;
        var pp = _parent._pivot;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(-pp.X * ps.X + ps.X * anchor.X, -pp.Y * ps.Y + ps.Y * anchor.Y);
    }

    /// <summary>Position of the pivot in the parent's local space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference() + _anchoredPosition;
            return new Vector3(r.X, r.Y, _localZ);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _localZ = value.Z;
        }
    }

    /// <summary>Local transform matrix (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            var m = Matrix4x4.CreateScale(_localScale);
            if (_localRotation != 0) m *= Matrix4x4.CreateRotationZ(_localRotation * MathF.PI / 180f);
            m.Translation = p;
            return m;
        }
    }

    /// <summary>Local-to-world matrix (the root's space is the canvas).</summary>
    public Matrix4x4 WorldMatrix => _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    /// <summary>World position of the pivot.</summary>
    public Vector3 WorldPosition
    {
        get => _parent is null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Scale accumulated through the parents (ignores skew from rotation).</summary>
    public Vector3 WorldScale => _parent is null ? _localScale : _localScale * _parent.WorldScale;

    /// <summary>Rotation accumulated through the parents, in degrees.</summary>
    public float WorldRotation => _localRotation + (_parent?.WorldRotation ?? 0f);

    /// <summary>True when a canvas point lies inside the element's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        if (!Matrix4x4.Invert(WorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(point, 0), inv);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Converts a canvas point into this element's local space.</summary>
    public Vector2 WorldToLocal(Vector2 point)
    {
        if (!Matrix4x4.Invert(WorldMatrix, out var inv)) return Vector2.Zero;
        var local = Vector3.Transform(new Vector3(point, 0), inv);
        return new Vector2(local.X, local.Y);
    }
}
