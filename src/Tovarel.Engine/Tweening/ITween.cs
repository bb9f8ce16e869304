namespace Tovarel.Engine;

/// <summary>Every kind of tween handle: the settings in <see cref="TweenSettings"/> apply to each and keep its kind.</summary>
public interface ITween
{
    /// <summary>The handle as a plain tween.</summary>
    Tween Untyped { get; }
}
