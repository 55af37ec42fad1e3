using Tulvex.Engine.Scenes;
using Tulvex.Game.Cameras;
using Tulvex.Game.Maze;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Enemies;

/// <summary>
/// Keeps an enemy in the corridors. As the enemy reaches the middle of a cell, this looks at the walls of the cell:
/// with a wall ahead it picks an open side (back only in a dead end), at a junction it sometimes takes a side way.
/// The turn itself is the patrol's own: a "line" object with one shape per 45° is put where the enemy stands,
/// and taken away once the enemy has met it. Headings stay on the axes, so an enemy always turns in the middle of a
/// cell and never reaches a wall.
/// </summary>
public sealed class PatrolGuide : Component
{
    /// <summary>How far before the middle the turn is set up: the line is met one physics step later.</summary>
    const float Lead = 0.03f;
    /// <summary>A line stays this long (seconds), long enough to be met, short enough to be gone at the next cell.</summary>
    const float LineLife = 0.15f;
    /// <summary>At a junction, one in this many passes takes a side way.</summary>
    const int SideWayOdds = 3;

    [NotCopied] PlayField? field;
    [NotCopied] (int Row, int Column) decided = (-1, -1);
    [NotCopied] GameObject? line;
    [NotCopied] double lineUntil;

    protected override void OnPhysicsStep()
    {
        if (line != null && Time.ScaledTime >= lineUntil)
        {
            Destroy(line);
            line = null;
        }
        field ??= Find(ObjectNames.PlayField)?.GetComponent<PlayField>();
        if (field == null || field.Grid.Length == 0) return;

        var local = new Vector2(transform.Position.X, transform.Position.Y) - FieldFit.FirstCell(field);
        int row = (int)MathF.Round(local.X), column = (int)MathF.Round(local.Y);
        if (row < 0 || column < 0 || row >= field.Grid.GetLength(0) || column >= field.Grid.GetLength(1)) return;
        if ((row, column) == decided) return;
        var heading = Heading();
        var ahead = Vector2.Dot(new Vector2(local.X - row, local.Y - column), Step(heading));
        if (ahead < -Lead) return;
        decided = (row, column);

        var quarters = QuartersToTurn(field.Grid[row, column]!, heading);
        if (quarters > 0) PutLine(quarters);
    }

    /// <summary>Quarter turns to the left: 0 straight on, 1 left, 2 back, 3 right.</summary>
    int QuartersToTurn(MazeCell cell, int heading)
    {
        bool left = Open(cell, heading + 1), right = Open(cell, heading + 3);
        if (Open(cell, heading))
        {
            if (!left && !right || Random.Range(0, SideWayOdds) != 0) return 0;
            return left && (!right || Random.Range(0, 2) == 0) ? 1 : 3;
        }
        if (left && right) return Random.Range(0, 2) == 0 ? 1 : 3;
        return left ? 1 : right ? 3 : 2;
    }

    void PutLine(int quarters)
    {
        if (line != null) Destroy(line);
        line = Scene.Create(ObjectNames.PatrolLine);
        line.Tag = Tags.PatrolLine;
        line.Transform.Position = transform.Position;
        for (var i = 0; i < 2 * quarters; i++) PatrolParts.Shape(line, new Vector2(0.1f));
        lineUntil = Time.ScaledTime + LineLife;
    }

    /// <summary>The axis the enemy faces, in quarter turns from +x.</summary>
    int Heading()
    {
        var right = transform.Right;
        return ((int)MathF.Round(MathF.Atan2(right.Y, right.X) / (MathF.PI / 2)) + 4) % 4;
    }

    static Vector2 Step(int heading) => (heading % 4) switch
    {
        0 => Vector2.UnitX,
        1 => Vector2.UnitY,
        2 => -Vector2.UnitX,
        _ => -Vector2.UnitY,
    };

    /// <summary>Cells run along x by row and along y by column: the wall towards +x is the cell's down wall.</summary>
    static bool Open(MazeCell cell, int heading) => !MazeCell.Stands((heading % 4) switch
    {
        0 => cell.DownWall,
        1 => cell.RightWall,
        2 => cell.UpWall,
        _ => cell.LeftWall,
    });

    protected override void OnDestroyed()
    {
        if (line != null) Destroy(line);
    }
}
