namespace Tovarel.Engine;

/// <summary>Fluent settings and the readings shared by every kind of tween handle; settings keep the handle's kind.</summary>
public static class TweenSettings
{
    extension<T>(T tween) where T : struct, ITween
    {
        /// <summary>Sets the ease (and the overshoot of back eases).</summary>
        public T SetEase(Ease ease, float overshoot = EaseCurve.DefaultOvershoot)
        {
            var t = tween.Untyped;
            t.Ease = ease;
            t.Overshoot = overshoot;
            return tween;
        }

        /// <summary>Waits this long before starting.</summary>
        public T SetDelay(float delay)
        {
            var t = tween.Untyped;
            t.Delay = delay;
            return tween;
        }

        /// <summary>Repeats <paramref name="loops"/> times (-1: forever).</summary>
        public T SetLoops(int loops, LoopType type = LoopType.Restart)
        {
            var t = tween.Untyped;
            t.Loops = loops == 0 ? 1 : loops;
            t.LoopType = type;
            return tween;
        }

        /// <summary>Runs on unscaled time (true) or scaled game time (false).</summary>
        public T SetUpdate(bool unscaled)
        {
            tween.Untyped.SetUnscaled(unscaled);
            return tween;
        }

        /// <summary>Adds a completion callback.</summary>
        public T OnComplete(Action callback)
        {
            tween.Untyped.SetOnComplete(callback);
            return tween;
        }

        /// <summary>Sets the lookup target.</summary>
        public T SetTarget(object target)
        {
            var t = tween.Untyped;
            t.Target = target;
            return tween;
        }

        /// <summary>Object the tween animates, used by the per-target lookups.</summary>
        public object? Target => tween.Untyped.Target;

        /// <summary>Seconds of one loop.</summary>
        public float Duration => tween.Untyped.Duration;

        /// <summary>Seconds before the tween starts.</summary>
        public float Delay => tween.Untyped.Delay;

        /// <summary>Number of loops; -1 loops forever.</summary>
        public int Loops => tween.Untyped.Loops;

        /// <summary>How loops repeat.</summary>
        public LoopType LoopType => tween.Untyped.LoopType;

        /// <summary>Ease curve.</summary>
        public Ease Ease => tween.Untyped.Ease;

        /// <summary>Overshoot of back eases.</summary>
        public float Overshoot => tween.Untyped.Overshoot;

        /// <summary>Runs on unscaled time.</summary>
        public bool Unscaled => tween.Untyped.Unscaled;

        /// <summary>False once the tween completed or was killed.</summary>
        public bool IsActive => tween.Untyped.IsActive;

        /// <summary>True once the tween ran to its end (or was completed).</summary>
        public bool IsComplete => tween.Untyped.IsComplete;

        /// <summary>Delay plus all loops; infinite for endless loops.</summary>
        public double FullDuration => tween.Untyped.FullDuration;

        /// <summary>Jumps to the end state and runs the completion callback.</summary>
        public void Complete() => tween.Untyped.Complete();

        /// <summary>Stops the tween where it is; no callback runs.</summary>
        public void Kill() => tween.Untyped.Kill();
    }
}
