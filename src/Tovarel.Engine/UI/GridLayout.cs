using System.Numerics;

namespace Tovarel.Engine;

/// <summary>Places the active children in rows of a fixed number of cells, in sibling order, from the top left.</summary>
public sealed class GridLayout : Component
{
    /// <summary>Size of one cell.</summary>
    public Vector2 CellSize { get; set; } = new(150, 150);

    /// <summary>Gap between cells.</summary>
    public Vector2 Spacing { get; set; } = new(16, 16);

    /// <summary>Cells per row.</summary>
    public int Columns { get; set; } = 5;

    /// <summary>Padding from the element's top-left corner.</summary>
    public Vector2 Padding { get; set; } = new(10, 10);

    /// <summary>Grow the element's height to fit its rows (for scroll content).</summary>
    public bool FitHeight { get; set; } = true;

    /// <inheritdoc/>
    protected override void Update() => Arrange();

    /// <summary>Lays the children out now.</summary>
    public void Arrange()
    {
        var e = Element;
        var n = 0;
        var children = e.Children;
        var size = e.Size;
        var rowWidth = Columns * CellSize.X + (Columns - 1) * Spacing.X;
        var left = -size.X * e.Pivot.X + Math.Max(Padding.X, (size.X - rowWidth) / 2);
        var top = size.Y * (1 - e.Pivot.Y) - Padding.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            var col = n % Columns;
            var row = n / Columns;
            c.AnchorMin = c.AnchorMax = new Vector2(0.5f, 0.5f);
            c.SizeDelta = CellSize;
            var x = left + col * (CellSize.X + Spacing.X) + CellSize.X * c.Pivot.X;
            var y = top - row * (CellSize.Y + Spacing.Y) - CellSize.Y * (1 - c.Pivot.Y);
            c.LocalPosition = new Vector3(x, y, 0);
            n++;
        }
        if (!FitHeight) return;
        var rows = (n + Columns - 1) / Columns;
        var needed = Padding.Y * 2 + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (Math.Abs(needed - size.Y) > 0.5f && e.AnchorMin.Y == e.AnchorMax.Y) e.SizeDelta = e.SizeDelta with { Y = needed };
    }
}
