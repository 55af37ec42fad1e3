using Tulvex.Autopilot;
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
            sim.PlayField.HeightField!.Text = rows;
            sim.PlayField.WidthField!.Text = columns;
            sim.PlayField.Regenerate();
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

    [Theory]
    [InlineData("down", 0, 90, 2)]
    [InlineData("up", 180, 270, 2)]
    [InlineData("right", 90, 0, 6)]
    [InlineData("left", 270, 180, 6)]
    [InlineData("border", 0, 180, 4)]
    public void A_wall_along_y_turns_an_enemy_left_one_along_x_turns_it_right_and_the_border_sends_it_back(string side, float heading, float expected, int hits)
    {
        var sim = Sim.Play(1);
        StandAside(sim);
        var maze = sim.PlayField;
        var cell = CellFacing(maze, side);
        var (low, _) = sim.Field;
        sim.Scene.Instantiate(maze.EnemyTemplate!, new Vector3(low.X + cell.R + 0.5f, low.Y + cell.C + 0.5f, 0), new Vector3(0, 0, heading));

        // long enough to reach the wall half a cell ahead, too short to reach the next one
        sim.Seconds(0.3f);

        var enemy = sim.Scene.FindObjectsOfType<EnemyPatrol>().Single();
        Assert.Equal(expected, enemy.transform.EulerAngles.Z, 3);
        Assert.Equal(hits, sim.Log.Count(l => l == "hit"));
    }

    /// <summary>The ball keeps out of the enemies' way: these tests watch the patrol, not what an enemy does to the ball.</summary>
    static void StandAside(Sim sim) => sim.Find("path26").GetComponent<Collider>()!.Enabled = false;

    /// <summary>A cell, clear of the border's corners, with a standing wall on that side.</summary>
    static (int R, int C) CellFacing(PlayField maze, string side)
    {
        var g = maze.Grid;
        int rows = maze.Rows, columns = maze.Columns;
        for (var r = 1; r < rows - 1; r++)
            for (var c = 1; c < columns - 1; c++)
            {
                var stands = side switch
                {
                    "down" => MazeCell.Stands(g[r, c].DownWall) || MazeCell.Stands(g[r + 1, c].UpWall),
                    "up" => MazeCell.Stands(g[r, c].UpWall) || MazeCell.Stands(g[r - 1, c].DownWall),
                    "right" => MazeCell.Stands(g[r, c].RightWall) || MazeCell.Stands(g[r, c + 1].LeftWall),
                    "left" => MazeCell.Stands(g[r, c].LeftWall) || MazeCell.Stands(g[r, c - 1].RightWall),
                    _ => true,
                };
                if (stands) return side == "border" ? (rows - 1, c) : (r, c);
            }
        throw new InvalidOperationException($"no cell with a wall on its {side} side");
    }
}
