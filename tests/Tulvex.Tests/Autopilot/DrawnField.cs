/*
 * Turns a maze drawn as text into a started runtime with a single scene, so that tests can read a
 * field from a picture. Start registers a scene whose builder runs Build, and Read passes the
 * started scene on to Field.Read. Build lays walls, takes away the sides that the picture leaves
 * open, then places each cell's object through Thing or Exit.
 */
using Tulvex.Autopilot;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Autopilot;

/// <summary>
/// A play field drawn in the maze print's notation (B ball, X exit, x a hidden exit, c coin, e enemy), built as a
/// scene of its own with cell (r, c) at world (r, c): what the pilot reads, without the game's build or physics.
/// </summary>
static class DrawnField
{
    sealed class DrawnMaze : MazeCarver;

    public static Runtime Start(string picture)
    {
        var runtime = TestRuntime.OneScene("drawn", scene => Build(scene, picture));
        runtime.Start("drawn");
        return runtime;
    }

    public static Field Read(string picture) => Field.Read(Start(picture).Scene)!;

    public static GameObject Thing(Scene scene, string name, string tag, Cell at)
    {
        var thing = scene.Create(name);
        thing.Tag = tag;
        thing.Transform.Position = new Vector3(at.Row, at.Column, 0);
        return thing;
    }

    static void Build(Scene scene, string picture)
    {
        var lines = picture.Trim('\n').Split('\n').Select(l => l.TrimEnd()).ToArray();
        // A cell takes two lines and four characters, plus a closing border: 5 lines of 9
        // characters give 5 / 2 = 2 rows and 9 / 4 = 2 columns. The first line alone sets the
        // width, so it must be drawn in full.
        int rows = lines.Length / 2, columns = lines[0].Length / 4;
        var maze = scene.Create("qwe").AddComponent<DrawnMaze>();
        (maze.Rows, maze.Columns) = (rows, columns);
        var build = PlainWalls.Lay(maze, scene.CreateTemplate("wall"));
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var at = new Cell(r, c);
                byte open = 0;
                // Each bit is a side with no wall drawn: 1 towards row r - 1, 2 towards r + 1, 4
                // towards column c - 1, 8 towards c + 1. Neighbours read their shared side from
                // the same character, so they agree on it.
                if (At(lines[2 * r], 4 * c + 1) != '-') open |= 1;
                if (At(lines[2 * r + 2], 4 * c + 1) != '-') open |= 2;
                if (At(lines[2 * r + 1], 4 * c) != '|') open |= 4;
                if (At(lines[2 * r + 1], 4 * c + 4) != '|') open |= 8;
                build.TakeAway((r * columns + c) * 4, open);
                switch (At(lines[2 * r + 1], 4 * c + 2))
                {
                    case 'B': Thing(scene, "path26", "Player", at); break;
                    case 'X': Exit(scene, at, open: true); break;
                    case 'x': Exit(scene, at, open: false); break;
                    case 'c': Thing(scene, "coins" + r + "_" + c, "coins", at); break;
                    case 'e': Thing(scene, "enimy" + r + "_" + c, "enimey", at); break;
                }
            }
    }

    /// <summary>
    /// Trailing blanks are trimmed off the lines, so a place past the end reads as a space, meaning
    /// an open side or an empty cell, instead of throwing.
    /// </summary>
    static char At(string line, int at) => at < line.Length ? line[at] : ' ';

    /// <summary>
    /// A hidden exit is still in the scene at its cell; only its collider is off.
    /// </summary>
    static void Exit(Scene scene, Cell at, bool open) =>
        Thing(scene, "exit", "exit", at).AddComponent<CircleCollider>().Enabled = open;
}
