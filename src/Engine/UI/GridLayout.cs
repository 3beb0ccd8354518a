using System.Numerics;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// Children in cells of one size, row by row. <see cref="Columns"/> fixes the count per row; 0 fits as
/// many as the width holds (at least one).
/// </summary>
public class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; }

    /// <summary>Columns in use at the last layout.</summary>
    public int ColumnCount { get; private set; } = 1;

    protected override void Arrange(IReadOnlyList<Widget> items)
    {
        var p = Padding;
        var cols = Columns;
        if (cols <= 0)
        {
            var room = Rect.W - p.Left - p.Right + Spacing.X;
            var step = CellSize.X + Spacing.X;
            cols = step > 0 ? Math.Max(1, (int)MathF.Floor(room / step + 1e-4f)) : 1;
        }
        ColumnCount = cols;
        for (var i = 0; i < items.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            items[i].Rect = new Rendering.RectF(
                p.Left + col * (CellSize.X + Spacing.X),
                p.Top + row * (CellSize.Y + Spacing.Y),
                CellSize.X, CellSize.Y);
        }
        if (FitContent)
        {
            var rows = (items.Count + cols - 1) / cols;
            var h = rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y;
            Rect = Rect with { H = p.Top + h + p.Bottom };
        }
    }
}
