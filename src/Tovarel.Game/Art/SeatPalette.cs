using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>The tones of one seat colour.</summary>
public sealed record SeatPalette(Color Base, Color Light, Color Dark, Color Ring);
