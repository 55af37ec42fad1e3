using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Cameras;
using Tulvex.Game.Maze;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Enemies;

/// <summary>
/// Keeps an enemy in the corridors. As the enemy reaches the middle of a cell, this looks at the walls of the cell:
/// with a wall ahead it picks an open side (back only in a dead end), at a junction it sometimes takes a side way.
/// The turn itself is the patrol's own: the enemy's own "line" objects (two shapes, 90°, each) are put where it
/// stands, as many as the turn needs, and taken out of the way once the enemy has met them; they turn no other
/// enemy. Headings stay on the axes, so an enemy always turns in the middle of a cell and never reaches a wall.
/// </summary>
public sealed class PatrolGuide : Component
{
    /// <summary>How far before the middle the turn is set up: the line is met one physics step later.</summary>
    const float Lead = 0.03f;
    /// <summary>A line stays this long (seconds), long enough to be met, short enough to be gone at the next cell.</summary>
    const float LineLife = 0.15f;
    /// <summary>At a junction, one in this many passes takes a side way.</summary>
    const int SideWayOdds = 3;
    /// <summary>Where lines wait while not needed, far outside any field.</summary>
    static readonly Vector3 Away = new(-10_000, -10_000, 0);
    /// <summary>How far past the middle a heading at a wall is still put right, as the second half of a way back from a dead end is.</summary>
    const float Correctable = 0.4f;

    [NotCopied] PlayField? field;
    [NotCopied] (int Row, int Column) decided = (-1, -1);
    /// <summary>One line object per quarter turn, each of two shapes: 45° each.</summary>
    [NotCopied] GameObject?[] lines = new GameObject?[3];
    [NotCopied] bool lineShown;
    [NotCopied] double lineUntil;
    [NotCopied] EnemyPatrol? patrol;

    protected override void OnPhysicsStep()
    {
        if (lineShown && Time.ScaledTime >= lineUntil) ShowLine(0);
        patrol ??= gameObject.GetComponent<EnemyPatrol>();
        if (patrol is { Held: true }) return;
        field ??= Find(ObjectNames.PlayField)?.GetComponent<PlayField>();
        if (field == null || field.Grid.Length == 0) return;

        var local = new Vector2(transform.Position.X, transform.Position.Y) - FieldFit.FirstCell(field);
        int row = (int)MathF.Round(local.X), column = (int)MathF.Round(local.Y);
        if (row < 0 || column < 0 || row >= field.Grid.GetLength(0) || column >= field.Grid.GetLength(1)) return;
        var heading = Heading();
        var cell = field.Grid[row, column]!;
        var ahead = Vector2.Dot(new Vector2(local.X - row, local.Y - column), Step(heading));
        if ((row, column) != decided)
        {
            if (ahead < -Lead) return;
            decided = (row, column);
            KeepToTheMiddle(row, column, heading);
            if (QuartersToTurn(cell, heading) is var quarters and > 0) PutLine(quarters);
            return;
        }
        // a heading still at a wall after the turn (half of the way back from a dead end) is turned again
        if (ahead < Correctable && !Open(cell, heading)) PutLine(QuartersToTurn(cell, heading));
    }

    /// <summary>
    /// Back onto the middle line of the corridor: a turn is met a little before or after the middle of a cell, and
    /// those small offsets would add up over many cells until an enemy brushed through a wall beside its way.
    /// </summary>
    void KeepToTheMiddle(int row, int column, int heading)
    {
        var middle = FieldFit.FirstCell(field!) + new Vector2(row, column);
        var p = transform.Position;
        transform.Position = heading % 2 == 0 ? new Vector3(p.X, middle.Y, p.Z) : new Vector3(middle.X, p.Y, p.Z);
    }

    void PutLine(int quarters)
    {
        if (lines[0] == null)
            for (var i = 0; i < lines.Length; i++)
            {
                var line = Scene.Create(ObjectNames.PatrolLine);
                line.Tag = Tags.PatrolLine;
                line.AddComponent<GuideLine>().Enemy = gameObject;
                // kinematic: moved without building its shapes anew, and met by the enemy all the same
                line.AddComponent<Body>().Kind = BodyKind.Kinematic;
                PatrolParts.Shape(line, new Vector2(0.1f));
                PatrolParts.Shape(line, new Vector2(0.1f));
                line.Transform.Position = Away;
                lines[i] = line;
            }
        // a line still shown is met already: it must go for a step before it can be met anew
        if (lineShown)
        {
            ShowLine(0);
            return;
        }
        ShowLine(quarters);
        lineUntil = Time.ScaledTime + LineLife;
    }

    /// <summary>Puts that many quarter-turn lines where the enemy stands, and the others out of every enemy's way.</summary>
    void ShowLine(int quarters)
    {
        for (var i = 0; i < lines.Length; i++)
            if (lines[i] is { } line) line.Transform.Position = i < quarters ? transform.Position : Away;
        lineShown = quarters > 0;
    }

    /// <summary>Quarter turns to the left: 0 straight on, 1 left, 3 right (and twice 3 to go back).</summary>
    int QuartersToTurn(MazeCell cell, int heading)
    {
        bool left = Open(cell, heading + 1), right = Open(cell, heading + 3);
        if (Open(cell, heading))
        {
            if (!left && !right || Random.Range(0, SideWayOdds) != 0) return 0;
            return left && (!right || Random.Range(0, 2) == 0) ? 1 : 3;
        }
        if (left && right) return Random.Range(0, 2) == 0 ? 1 : 3;
        // in a dead end, three quarters now and, once met, three more by the re-turn of a heading still at a wall
        return left ? 1 : 3;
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
    static bool Open(MazeCell cell, int heading) => !cell.WallStands((heading % 4) switch
    {
        0 => 1,
        1 => 3,
        2 => 0,
        _ => 2,
    });

    protected override void OnDestroyed()
    {
        foreach (var line in lines)
            if (line != null) Destroy(line);
    }
}
