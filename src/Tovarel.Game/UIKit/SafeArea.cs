using Tovarel.Engine;

namespace LudoGame;

/// <summary>Anchors its element to the screen's safe area once, when created.</summary>
public sealed class SafeArea : Component
{
    /// <inheritdoc/>
    protected override void Awake() => SafeAreaAnchors.Apply(Element, Services.Platform);
}
