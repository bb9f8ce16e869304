namespace Tovarel.Engine;

/// <summary>Tween whose state is computed by a function of the raw and eased position (jumps, punches).</summary>
public sealed class ActionTween : Tween
{
    internal ActionTween(ActionCore core) : base(core) { }

    /// <summary>State and shape of an engine-made tween.</summary>
    internal abstract class Body
    {
        public abstract void Capture();

        public abstract void Apply(float t, float eased);

        /// <summary>The tween has ended: the body may be reused.</summary>
        public virtual void Release() { }
    }
}
