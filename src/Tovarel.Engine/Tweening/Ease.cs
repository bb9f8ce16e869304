namespace Tovarel.Engine;

/// <summary>Ease curves. Tweens that name none use <see cref="OutQuad"/>.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Sine, accelerating.</summary>
    InSine,
    /// <summary>Sine, decelerating.</summary>
    OutSine,
    /// <summary>Sine, both ends.</summary>
    InOutSine,
    /// <summary>Quadratic, accelerating.</summary>
    InQuad,
    /// <summary>Quadratic, decelerating (the default).</summary>
    OutQuad,
    /// <summary>Quadratic, both ends.</summary>
    InOutQuad,
    /// <summary>Cubic, accelerating.</summary>
    InCubic,
    /// <summary>Cubic, decelerating.</summary>
    OutCubic,
    /// <summary>Cubic, both ends.</summary>
    InOutCubic,
    /// <summary>Back: pulls back before starting.</summary>
    InBack,
    /// <summary>Back: overshoots the end, then settles.</summary>
    OutBack,
    /// <summary>Back at both ends.</summary>
    InOutBack,
    /// <summary>Bounces at the end.</summary>
    OutBounce,
    /// <summary>Elastic settle at the end.</summary>
    OutElastic,
}
