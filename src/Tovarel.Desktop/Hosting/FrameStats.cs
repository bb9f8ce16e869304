namespace Tovarel.Desktop;

/// <summary>Timing of one frame.</summary>
/// <param name="Frame">Frame number from 1.</param>
/// <param name="UpdateSeconds">Input and scene step.</param>
/// <param name="DrawSeconds">Building and drawing the draw list, up to the buffer swap.</param>
/// <param name="SinceStartSeconds">Seconds since <see cref="DesktopHost.Run"/> was called.</param>
/// <param name="PaintedShare">Share of the window painted again (0 when the frame was not drawn).</param>
public readonly record struct FrameStats(int Frame, double UpdateSeconds, double DrawSeconds, double SinceStartSeconds, double PaintedShare);
