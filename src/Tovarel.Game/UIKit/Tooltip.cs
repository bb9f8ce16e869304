using Tovarel.Engine;

namespace LudoGame;

/// <summary>What a control does, shown in a small box while the pointer rests on it.</summary>
public sealed class Tooltip : Component
{
    /// <summary>The text shown.</summary>
    public string text = "";
}
