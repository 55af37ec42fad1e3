namespace Tulvex.Engine.Ui;

/// <summary>
/// Lays the children out in equal cells: rows filled from the upper left, as many cells to a row as fit the width,
/// no inner margin, and the block of cells centred in the object's rectangle. Only shown children with a
/// rectangle take a cell; the grid sets their positions, not their sizes.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    internal override void Arrange()
    {
        if (gameObject.GetComponent<UiRect>() is not { } area) return;
        var cells = new List<UiRect>();
        foreach (var child in transform.Children)
        {
            var obj = child.GameObject;
            if (obj.ActiveSelf && !obj.IsDestroying && obj.GetComponent<UiRect>() is { } rect) cells.Add(rect);
        }
        if (cells.Count == 0) return;

        var perRow = PerRow(area.Size.X);
        var columns = Math.Min(perRow, cells.Count);
        var rows = (cells.Count + perRow - 1) / perRow;
        var pitch = CellSize + Spacing;
        var block = new Vector2(columns, rows) * pitch - Spacing;
        var firstCentre = (CellSize - block) / 2;
        for (var i = 0; i < cells.Count; i++)
        {
            var centre = firstCentre + new Vector2(i % perRow, i / perRow) * pitch;
            var t = cells[i].transform;
            t.LocalPosition = new Vector3(centre - cells[i].AnchorOffset(), t.LocalPosition.Z);
        }
    }

    int PerRow(float width)
    {
        var pitch = CellSize.X + Spacing.X;
        if (!(pitch > 0)) return 1;
        // a hair of tolerance so cells that fit exactly are not lost to rounding
        var fit = MathF.Floor((width + Spacing.X) / pitch + 1e-4f);
        return fit >= 1 ? (int)MathF.Min(fit, int.MaxValue / 2) : 1;
    }
}
