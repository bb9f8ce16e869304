using Tovarel.Engine;

namespace Marlo.UI;

/// <summary>The kit's safe-area component: anchors its element to the screen's safe area once, when created.</summary>
public sealed class SafeArea : Component
{
    /// <inheritdoc/>
    protected override void Awake() => LudoGame.SafeAreaAnchors.Apply(Element, Services.Platform);
}
