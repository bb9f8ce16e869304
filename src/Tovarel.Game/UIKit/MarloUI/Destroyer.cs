using Tovarel.Engine;

namespace Marlo.UI;

/// <summary>Destroys a list of elements on its first frame.</summary>
public sealed class Destroyer : Component
{
    /// <summary>The elements to remove.</summary>
    public Element[]? destroyList;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (destroyList is null) return;
        foreach (var e in destroyList) e?.Destroy();
    }
}
