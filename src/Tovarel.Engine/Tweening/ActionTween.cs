namespace Tovarel.Engine;

/// <summary>Tween whose state is computed by a function of the raw and eased position (jumps, punches).</summary>
public readonly record struct ActionTween : ITween
{
    private readonly Tween _tween;

    internal ActionTween(ActionCore core) => _tween = new Tween(core);

    /// <inheritdoc/>
    public Tween Untyped => _tween;

    /// <summary>The handle as a plain tween.</summary>
    public static implicit operator Tween(ActionTween tween) => tween._tween;

    /// <summary>State and shape of an engine-made tween.</summary>
    internal abstract class Body
    {
        public abstract void Capture();

        public abstract void Apply(float t, float eased);

        /// <summary>The tween has ended: the body may be reused.</summary>
        public virtual void Release() { }
    }
}
