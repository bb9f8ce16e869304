namespace Tovarel.Engine;

/// <summary>One styled piece of a laid-out line.</summary>
public sealed record TextRun(string Text, float X, float Width, bool Bold, Color? Color, bool Underline, string? LinkId);
