namespace Tovarel.Engine;

/// <summary>The keys that move the focus ring and press the control in it.</summary>
public sealed class FocusKeys
{
    /// <summary>Next control in reading order.</summary>
    public Key[] Next { get; init; } = [Key.Tab];

    /// <summary>Previous control in reading order.</summary>
    public Key[] Previous { get; init; } = [Key.ShiftTab];

    /// <summary>The nearest control above.</summary>
    public Key[] Up { get; init; } = [Key.Up];

    /// <summary>The nearest control below.</summary>
    public Key[] Down { get; init; } = [Key.Down];

    /// <summary>The nearest control to the left (a slider in the ring steps down instead).</summary>
    public Key[] Left { get; init; } = [Key.Left];

    /// <summary>The nearest control to the right (a slider in the ring steps up instead).</summary>
    public Key[] Right { get; init; } = [Key.Right];

    /// <summary>Press the control in the ring.</summary>
    public Key[] Activate { get; init; } = [Key.Enter, Key.Space];

    internal bool Any(Key k) => Has(Next, k) || Has(Previous, k) || Has(Up, k) || Has(Down, k) || Has(Left, k) || Has(Right, k) || Has(Activate, k);

    internal static bool Has(Key[] keys, Key k) => Array.IndexOf(keys, k) >= 0;
}
