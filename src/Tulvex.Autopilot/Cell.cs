namespace Tulvex.Autopilot;

/// <summary>A maze cell by row and column: rows run along x, columns along y, one world unit apart.</summary>
public readonly record struct Cell(int Row, int Column)
{
    /// <summary>The four neighbours in the carving's direction order: up, down, left, right.</summary>
    public static readonly Cell[] Steps = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];

    public Cell Step(int direction) => new(Row + Steps[direction].Row, Column + Steps[direction].Column);

    public static Cell operator -(Cell a, Cell b) => new(a.Row - b.Row, a.Column - b.Column);

    /// <summary>Manhattan length; one between neighbours.</summary>
    public int Length => Math.Abs(Row) + Math.Abs(Column);

    public override string ToString() => $"({Row}, {Column})";
}
