using System.Numerics;

namespace Tovarel.Engine;

/// <summary>Typed tween helpers that read like the animations they make. Tweens target the element (or the component) they change.</summary>
public static class ElementTweens
{
    private static TweenManager T(Element e) => e.Scene.Tweens;

    /// <summary>World position to <paramref name="to"/>.</summary>
    public static ValueTween<Vector3> MoveTo(this Element e, Vector3 to, float duration)
        => T(e).To(e, static x => ((Element)x).WorldPosition, static (x, v) => ((Element)x).WorldPosition = v, to, duration, Lerps.Vec3);

    /// <summary>Local position to <paramref name="to"/>.</summary>
    public static ValueTween<Vector3> LocalMoveTo(this Element e, Vector3 to, float duration)
        => T(e).To(e, static x => ((Element)x).LocalPosition, static (x, v) => ((Element)x).LocalPosition = v, to, duration, Lerps.Vec3);

    /// <summary>Local x position.</summary>
    public static ValueTween<float> LocalMoveXTo(this Element e, float to, float duration)
        => T(e).To(e, static x => ((Element)x).LocalPosition.X, static (x, v) => ((Element)x).LocalPosition = ((Element)x).LocalPosition with { X = v }, to, duration, Lerps.Float);

    /// <summary>Local y position.</summary>
    public static ValueTween<float> LocalMoveYTo(this Element e, float to, float duration)
        => T(e).To(e, static x => ((Element)x).LocalPosition.Y, static (x, v) => ((Element)x).LocalPosition = ((Element)x).LocalPosition with { Y = v }, to, duration, Lerps.Float);

    /// <summary>Anchored position.</summary>
    public static ValueTween<Vector2> AnchorMoveTo(this Element e, Vector2 to, float duration)
        => T(e).To(e, static x => ((Element)x).AnchoredPosition, static (x, v) => ((Element)x).AnchoredPosition = v, to, duration, Lerps.Vec2);

    /// <summary>Anchored x position.</summary>
    public static ValueTween<float> AnchorMoveXTo(this Element e, float to, float duration)
        => T(e).To(e, static x => ((Element)x).AnchoredPosition.X, static (x, v) => ((Element)x).AnchoredPosition = ((Element)x).AnchoredPosition with { X = v }, to, duration, Lerps.Float);

    /// <summary>Anchored y position.</summary>
    public static ValueTween<float> AnchorMoveYTo(this Element e, float to, float duration)
        => T(e).To(e, static x => ((Element)x).AnchoredPosition.Y, static (x, v) => ((Element)x).AnchoredPosition = ((Element)x).AnchoredPosition with { Y = v }, to, duration, Lerps.Float);

    /// <summary>Uniform scale.</summary>
    public static ValueTween<Vector3> ScaleTo(this Element e, float to, float duration) => e.ScaleTo(new Vector3(to), duration);

    /// <summary>Per-axis scale.</summary>
    public static ValueTween<Vector3> ScaleTo(this Element e, Vector3 to, float duration)
        => T(e).To(e, static x => ((Element)x).LocalScale, static (x, v) => ((Element)x).LocalScale = v, to, duration, Lerps.Vec3);

    /// <summary>Horizontal scale only.</summary>
    public static ValueTween<float> ScaleXTo(this Element e, float to, float duration)
        => T(e).To(e, static x => ((Element)x).LocalScale.X, static (x, v) => ((Element)x).LocalScale = ((Element)x).LocalScale with { X = v }, to, duration, Lerps.Float);

    /// <summary>Vertical scale only.</summary>
    public static ValueTween<float> ScaleYTo(this Element e, float to, float duration)
        => T(e).To(e, static x => ((Element)x).LocalScale.Y, static (x, v) => ((Element)x).LocalScale = ((Element)x).LocalScale with { Y = v }, to, duration, Lerps.Float);

    /// <summary>Rotation about the forward axis, in degrees.</summary>
    public static ValueTween<float> RotateTo(this Element e, float degrees, float duration)
        => T(e).To(e, static x => ((Element)x).LocalRotation, static (x, v) => ((Element)x).LocalRotation = v, degrees, duration, Lerps.Float);

    /// <summary>Jump to a world position: straight travel plus <paramref name="jumps"/> arcs of <paramref name="height"/> world units.</summary>
    public static ActionTween JumpTo(this Element e, Vector3 to, float height, int jumps, float duration)
        => T(e).Register(Jump.Of(e, to, height, jumps), e, duration);

    /// <summary>Jump to a local position: like <see cref="JumpTo"/> in the parent's space (<paramref name="height"/> in its units),
    /// so it still lands on <paramref name="to"/> when the parent moves or scales meanwhile.</summary>
    public static ActionTween LocalJumpTo(this Element e, Vector3 to, float height, int jumps, float duration)
        => T(e).Register(Jump.Of(e, to, height, jumps, local: true), e, duration);

    /// <summary>A decaying oscillation of the scale around its current value, ending where it started.</summary>
    public static ActionTween PunchScale(this Element e, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => T(e).Register(Punch.Of(e, punch, vibrato, elasticity), e, duration).SetEase(Ease.Linear);

    // the shapes' states are reused once their tween has ended, like the tweens' own
    private sealed class Jump : ActionTween.Body
    {
        [ThreadStatic] private static Stack<Jump>? _free;
        private Element _e = null!;
        private Vector3 _to, _from;
        private float _height;
        private int _jumps;
        private bool _local;

        public static Jump Of(Element e, Vector3 to, float height, int jumps, bool local = false)
        {
            var j = _free is { Count: > 0 } free ? free.Pop() : new Jump();
            (j._e, j._to, j._height, j._jumps, j._local) = (e, to, height, jumps, local);
            j._from = local ? e.LocalPosition : e.WorldPosition;
            return j;
        }

        public override void Capture() => _from = _local ? _e.LocalPosition : _e.WorldPosition;

        public override void Apply(float t, float eased)
        {
            var p = Vector3.Lerp(_from, _to, eased);
            var seg = t * Math.Max(1, _jumps);
            var s = seg - MathF.Floor(seg);
            if (t >= 1f) s = 0f;
            p.Y += _height * 4f * s * (1f - s);
            if (_local) _e.LocalPosition = p;
            else _e.WorldPosition = p;
        }

        public override void Release()
        {
            _e = null!;
            var free = _free ??= new Stack<Jump>();
            if (free.Count < 64) free.Push(this);
        }
    }

    private sealed class Punch : ActionTween.Body
    {
        [ThreadStatic] private static Stack<Punch>? _free;
        private Element _e = null!;
        private Vector3 _punch, _base;
        private int _vibrato;
        private float _elasticity;

        public static Punch Of(Element e, Vector3 punch, int vibrato, float elasticity)
        {
            var p = _free is { Count: > 0 } free ? free.Pop() : new Punch();
            (p._e, p._punch, p._vibrato, p._elasticity, p._base) = (e, punch, vibrato, elasticity, e.LocalScale);
            return p;
        }

        public override void Capture() => _base = _e.LocalScale;

        public override void Apply(float t, float eased)
        {
            if (t >= 1f) { _e.LocalScale = _base; return; }
            // vibrato half-waves that shrink to nothing; elasticity scales the swings below the start value
            var swing = MathF.Sin(t * MathF.PI * Math.Max(1, _vibrato));
            if (swing < 0) swing *= _elasticity;
            _e.LocalScale = _base + _punch * (swing * (1f - t));
        }

        public override void Release()
        {
            _e = null!;
            var free = _free ??= new Stack<Punch>();
            if (free.Count < 64) free.Push(this);
        }
    }

    /// <summary>Fade group alpha.</summary>
    public static ValueTween<float> FadeTo(this FadeGroup g, float to, float duration)
        => g.Scene.Tweens.To(g, static x => ((FadeGroup)x).Alpha, static (x, v) => ((FadeGroup)x).Alpha = v, to, duration, Lerps.Float);

    /// <summary>Graphic colour alpha.</summary>
    public static ValueTween<float> FadeTo(this Graphic g, float to, float duration)
        => g.Scene.Tweens.To(g, static x => ((Graphic)x).Color.A, static (x, v) => ((Graphic)x).Color = ((Graphic)x).Color with { A = v }, to, duration, Lerps.Float);

    /// <summary>Graphic colour.</summary>
    public static ValueTween<Color> ColorTo(this Graphic g, Color to, float duration)
        => g.Scene.Tweens.To(g, static x => ((Graphic)x).Color, static (x, v) => ((Graphic)x).Color = v, to, duration, Lerps.Colour);

    /// <summary>Finishes (jumps to the end of) every tween of this element.</summary>
    public static int CompleteTweens(this Element e) => e.Scene.Tweens.Complete(e);

    /// <summary>Stops every tween of this element where it is.</summary>
    public static int KillTweens(this Element e) => e.Scene.Tweens.Kill(e);
}
