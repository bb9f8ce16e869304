/*
 * Numbers the seat colours from 0, because beads index their `beadSprites` by this value.
 */
namespace LudoGame;

/// <summary>Seat colour.</summary>
public enum ColorType
{
    Red = 0,
    Green = 1,
    Yellow = 2,
    Blue = 3,
}
