using System.Numerics;

namespace LudoGame.Art;

/// <summary>An axis-aligned rectangle in board canvas units (centre and size, y up).</summary>
public readonly record struct BoardRect(Vector2 Center, float Width, float Height);
