using System.Numerics;
using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>Colour as a function of the design-space position.</summary>
internal delegate Color Paint(Vector2 p);
