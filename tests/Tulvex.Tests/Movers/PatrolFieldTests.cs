using Tulvex.Engine.Physics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Enemies;
using Tulvex.Game.Maze;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Movers;

public sealed class PatrolFieldTests
{
    [Theory]
    [InlineData(21, 1, null)]
    [InlineData(21, 7, null)]
    [InlineData(30, 3, null)]
    [InlineData(41, 5, null)]
    [InlineData(50, 2, null)]
    [InlineData(25, 4, "12 x 17")]   // rebuilt at a typed size, off centre
    [InlineData(25, 4, "3 x 3")]     // too small for any inner strip: the border alone
    public void After_a_minute_of_patrol_every_enemy_is_still_inside_the_field(int level, int seed, string? typed)
    {
        var sim = Sim.Play(level, new SeededRandom(seed));
        if (typed?.Split(" x ") is [var rows, var columns])
        {
            sim.Frames(2);   // the first field's walls and strips are built at the first physics step
            sim.MakeMaze(rows, columns);
            sim.Frames(1);
        }
        StandAside(sim);
        var (low, high) = sim.Field;
        var enemies = sim.Scene.FindObjectsOfType<EnemyPatrol>().Select(e => e.transform).ToList();
        Assert.NotEmpty(enemies);
        var cells = enemies.ToDictionary(e => e, _ => new HashSet<(int, int)>());

        for (var frame = 0; frame < 60 * 60; frame++)
        {
            sim.Frames(1);
            foreach (var enemy in enemies)
            {
                var p = enemy.Position;
                Assert.True(p.X > low.X && p.X < high.X && p.Y > low.Y && p.Y < high.Y, $"{enemy.GameObject.Name} left the field: at ({p.X}, {p.Y}) after frame {frame}");
                cells[enemy].Add(((int)MathF.Floor(p.X - low.X), (int)MathF.Floor(p.Y - low.Y)));
            }
        }

        // they patrol: none is stuck in the cell it started in
        Assert.All(enemies, e => Assert.True(cells[e].Count >= 2, $"{e.GameObject.Name} kept to one cell"));
        Assert.Empty(sim.Errors);
    }

    /// <summary>
    /// Several enemy-minutes at the enemy levels, the ball out of the way: every step of an enemy from one cell to the
    /// next goes through an open side. <c>TULVEX_ENEMY_SECONDS</c> runs each case longer. <paramref name="stacked"/>
    /// enemies start on the first one's spot and heading, as enemies that meet in the middle of a cell end up.
    /// </summary>
    [Theory]
    [InlineData(21, 1, 120, 1)]
    [InlineData(25, 2, 120, 1)]
    [InlineData(30, 3, 120, 1)]
    [InlineData(40, 1, 120, 1)]
    [InlineData(50, 2, 120, 1)]
    [InlineData(50, 3, 120, 1)]
    // an enemy here once crossed after 22 minutes: the small offsets of its turns had added up across the corridor
    [InlineData(25, 2, 1400, 1)]
    // three or four on one spot once each took the whole stack's turns, three or four times too far, and left a dead
    // end through its walls within seconds (in long runs, after 35 to 83 minutes, once enemies had met there)
    [InlineData(21, 1, 60, 3)]
    [InlineData(40, 3, 60, 4)]
    [InlineData(25, 2, 60, 2)]
    public void An_enemy_never_crosses_a_standing_wall(int level, int seed, int seconds, int stacked)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("TULVEX_ENEMY_SECONDS"), out var asked)) seconds = Math.Max(seconds, asked);
        var sim = Sim.Play(level, new SeededRandom(seed));
        StandAside(sim);
        var maze = sim.PlayField;
        var (low, _) = sim.Field;
        var enemies = sim.Scene.FindObjectsOfType<EnemyPatrol>().Select(e => e.transform).ToList();
        Assert.True(enemies.Count >= stacked, $"level {level} has {enemies.Count} enemies, fewer than {stacked}");
        foreach (var enemy in enemies.Skip(1).Take(stacked - 1))
            (enemy.Position, enemy.EulerAngles) = (enemies[0].Position, enemies[0].EulerAngles);
        (int R, int C) CellOf(Transform t) => ((int)MathF.Floor(t.Position.X - low.X), (int)MathF.Floor(t.Position.Y - low.Y));
        var at = enemies.ToDictionary(e => e, CellOf);
        var crossings = new List<string>();
        var moves = 0;

        for (var frame = 0; frame < seconds * 60; frame++)
        {
            sim.Frames(1);
            foreach (var enemy in enemies)
            {
                var (from, to) = (at[enemy], CellOf(enemy));
                if (from == to) continue;
                at[enemy] = to;
                moves++;
                if (to.R < 0 || to.C < 0 || to.R >= maze.Rows || to.C >= maze.Columns)
                {
                    crossings.Add($"{enemy.GameObject.Name} left the field from {from} to {to} at {frame / 60f:0.00} s");
                    continue;
                }
                var cell = maze.Grid[from.R, from.C];
                var wall = (to.R - from.R, to.C - from.C) switch
                {
                    (1, 0) => cell.DownWall,
                    (-1, 0) => cell.UpWall,
                    (0, 1) => cell.RightWall,
                    (0, -1) => cell.LeftWall,
                    _ => cell.UpWall,   // a jump of more than a cell counts as a crossing too
                };
                if (MazeCell.Stands(wall) || Math.Abs(to.R - from.R) + Math.Abs(to.C - from.C) != 1)
                    crossings.Add($"{enemy.GameObject.Name} from {from} to {to} at {frame / 60f:0.00} s");
            }
        }

        Assert.Empty(crossings);
        // they patrol at about a cell a second
        Assert.InRange(moves, enemies.Count * seconds * 0.8, enemies.Count * seconds * 1.1);
        Assert.Empty(sim.Errors);
    }

    /// <summary>The ball keeps out of the enemies' way: these tests watch the patrol, not what an enemy does to the ball.</summary>
    /// <summary>The ball out of the enemies' way, and moved, since they wait for its first move.</summary>
    static void StandAside(Sim sim)
    {
        var ball = sim.Find("path26");
        ball.GetComponent<Collider>()!.Enabled = false;
        ball.Transform.Position += new Vector3(0.1f, 0, 0);
    }
}
