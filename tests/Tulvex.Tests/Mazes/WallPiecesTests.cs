/*
 * Compares wall pieces held as records with the same pieces as objects, in drawing, lookup,
 * position, order and removal. Reading a wall from a cell, going through the field's Children or
 * finding a piece by name makes objects, while WallStands, MadeObjects and MadeChildren only tell
 * what is there. The order of reads within a test therefore matters: whatever is to be seen of the
 * records has to be taken before anything makes the objects.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Play;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

/// <summary>
/// The play field keeps its wall pieces as records until one is asked for as an object: what is drawn, found and
/// read of them must be what it was when every piece was an object from the start.
/// </summary>
public class WallPiecesTests
{
    static List<DrawCommand> Walls(Scene scene)
    {
        var list = new DrawList();
        SceneDrawer.Collect(scene, list);
        // The "or" belongs to the pattern, so the test of length applies to both shapes: only what
        // is more than three times as long as it is wide is kept.
        return list.Commands.Where(c => c.Shape is DrawShape.Box or DrawShape.Pattern && (c.Size.X < c.Size.Y / 3 || c.Size.Y < c.Size.X / 3)).ToList();
    }

    /// <summary>
    /// Rounding lets small differences in the arithmetic pass, while place, size, turn, colour and
    /// pattern all take part in the comparison.
    /// </summary>
    static string Key(DrawCommand c) => $"{c.Center.X:0.00},{c.Center.Y:0.00},{c.Size.X:0.0},{c.Size.Y:0.0},{c.Rotation:0.000},{c.Color},{c.Pattern}";

    [Theory]
    [InlineData(1, false)]
    [InlineData(31, false)]
    [InlineData(50, true)]
    public void Pieces_drawn_from_their_records_look_as_the_same_pieces_drawn_as_objects(int level, bool remade)
    {
        var sim = Sim.Play(level);
        sim.Frames(3);
        if (remade)
        {
            // a field made anew under a field that was moved: its pieces lie under the old place
            sim.MakeMaze("9", "13");
            sim.Frames(2);
        }
        // The list has to be complete here, because the next statement makes the objects.
        var fromRecords = Walls(sim.Scene).Select(Key).Order().ToList();
        // Going through Children turns every standing piece into an object, so this count also
        // prepares the second drawing.
        var standing = sim.PlayField.transform.Children.Count(c => c.GameObject.Name.Contains("Wall_", StringComparison.Ordinal) && !c.GameObject.IsDestroying);
        var asObjects = Walls(sim.Scene).Select(Key).Order().ToList();

        // Up to ten other long, thin shapes may be among the commands; the range shows that the
        // filter did catch the walls.
        Assert.InRange(standing, asObjects.Count - 10, asObjects.Count);
        Assert.Equal(asObjects, fromRecords);
    }

    [Fact]
    public void A_piece_made_late_lies_where_it_was_laid_and_an_opened_one_is_made_destroyed()
    {
        var sim = Sim.Play(12);
        var maze = sim.PlayField;
        sim.MakeMaze("5", "7");
        sim.Frames(2);
        maze.transform.Position += new Vector3(3, -2, 0);

        // The first read makes the object, and it comes after the move, so the piece must be
        // placed from its record under the field's new position.
        var up = maze.Grid[1, 2].UpWall!;
        Assert.Equal("UpWall_1_2", up.Name);
        Assert.Same(maze.transform, up.Transform.Parent);
        // laid at (0.5, 2) in the world while the field stood at its place before this move
        Assert.Equal(new Vector3(0.5f, 2, 0) + new Vector3(3, -2, 0), up.Transform.Position);

        // Sides are numbered up, down, left, right from 0. Every cell of a maze that hangs
        // together has an open side, so First finds one.
        var opened = Enumerable.Range(0, 4).Select(d => (Cell: maze.Grid[1, 2], Side: d)).First(p => !p.Cell.WallStands(p.Side));
        var wall = opened.Cell.WallOn(opened.Side)!;
        Assert.True(wall.IsDestroyed);
        Assert.Same(maze.transform, wall.Transform.Parent);
        // The destroyed piece still names the field as its parent, but neither the field's
        // children nor a search by name may give it back.
        Assert.DoesNotContain(wall.Transform, maze.transform.Children);
        Assert.Null(sim.Scene.Find(wall.Name));
    }

    [Fact]
    public void A_piece_opened_in_this_frame_is_made_as_still_going_and_is_gone_after_it()
    {
        var sim = Sim.Play(5);
        var maze = sim.PlayField;
        // No frame runs between this and the reads below, so the openings of the new maze still
        // belong to the current frame.
        maze.Regenerate();
        var (cell, side) = Enumerable.Range(0, maze.Rows).SelectMany(r => Enumerable.Range(0, 4).Select(d => (maze.Grid[r, 0], d)))
            .First(p => !p.Item1.WallStands(p.d));
        var wall = cell.WallOn(side)!;
        Assert.True(wall.IsDestroying);
        Assert.False(wall.IsDestroyed);
        sim.Frames(1);
        Assert.True(wall.IsDestroyed);
    }

    [Fact]
    public void Lookups_make_only_the_pieces_they_could_find()
    {
        var sim = Sim.Play(20);
        var made = sim.Scene.MadeObjects.Count;
        // No wall piece can be the answer to this search, so it must leave the count of made
        // objects as it was.
        Assert.NotNull(sim.Scene.FindObjectOfType<PlayRules>());
        // None of these names belongs to a piece: a row past the field, a column that is no
        // number, a row so large that working out a piece's index would overflow, and a number
        // with a leading zero. Each must give null without making anything.
        Assert.Null(sim.Scene.Find("UpWall_99_0"));
        Assert.Null(sim.Scene.Find("UpWall_1_x"));
        Assert.Null(sim.Scene.Find("UpWall_2147483647_1"));
        Assert.Null(sim.Scene.Find("UpWall_01_2"));
        Assert.Equal(made, sim.Scene.MadeObjects.Count);

        var cell = sim.PlayField.Grid.Cast<MazeCell>().First(c => c.WallStands(1));
        Assert.Equal(made, sim.Scene.MadeObjects.Count);
        // Reading DownWall makes the piece, and the search by its name must then return that same
        // object, so only one more is counted.
        var found = sim.Scene.Find(cell.DownWall!.Name);
        Assert.Same(cell.DownWall, found);
        Assert.Equal(made + 1, sim.Scene.MadeObjects.Count);

        // Each standing piece could match this type, so here they all have to appear. The ball and
        // others have sprites as well, hence more than the standing pieces.
        var renderers = sim.Scene.FindObjectsOfType<SpriteRenderer>().Count;
        var standing = Enumerable.Range(0, 4).Sum(d => sim.PlayField.Grid.Cast<MazeCell>().Count(c => c.WallStands(d)));
        Assert.True(renderers > standing, $"{renderers} sprites found, {standing} standing pieces");
    }

    [Fact]
    public void A_make_maze_leaves_no_record_of_the_old_field_behind()
    {
        var sim = Sim.Play(30);
        var oldCell = sim.PlayField.Grid[2, 2];
        sim.PlayField.Regenerate();
        // A cell kept from before the rebuild must at once report no standing wall, and reading
        // one must give null instead of putting an old piece into the new field.
        Assert.All(Enumerable.Range(0, 4), d => Assert.False(oldCell.WallStands(d)));
        Assert.Null(oldCell.UpWall);
        sim.Frames(1);
        var names = sim.PlayField.transform.Children.Select(c => c.GameObject.Name).Where(n => n.Contains("Wall_", StringComparison.Ordinal)).ToList();
        // Names carry row and column, so a piece left over from the old field would show up as a
        // double.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    // what the build of one cell makes, in its order
    static readonly string[] CellOrder =
        [ObjectNames.Ball, ObjectNames.Exit, ObjectNames.Coin, ObjectNames.UpWall, ObjectNames.DownWall, ObjectNames.LeftWall, ObjectNames.RightWall, ObjectNames.Enemy];

    /// <summary>Where a child of the field comes in its build: its cell in row order, then what it is in the cell.</summary>
    static (int Cell, int Kind) BuildPlace(PlayField field, string name)
    {
        // The names of the ball and the exit carry no cell, so their places are fixed: the first
        // cell and the last.
        if (name == ObjectNames.Ball) return (0, 0);
        if (name == ObjectNames.Exit) return (field.Rows * field.Columns - 1, 1);
        // An unknown name gives -1 here and fails on the next line, so a new kind of child must be
        // added to CellOrder at its place in the build.
        var kind = Array.FindIndex(CellOrder, k => name.StartsWith(k, StringComparison.Ordinal));
        var cell = name[CellOrder[kind].Length..].Split('_').Select(int.Parse).ToArray();
        // Cells are numbered along the rows: with 8 columns, "UpWall_1_2" gives cell 1 * 8 + 2 =
        // 10 and kind 3.
        return (cell[0] * field.Columns + cell[1], kind);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fields_children_keep_the_order_of_the_build_cell_by_cell_also_with_pieces_made_late(bool someMadeFirst)
    {
        var sim = Sim.Play(45, new SeededRandom(3));
        var field = sim.PlayField;
        if (someMadeFirst)
        {
            // asked for one at a time, last first, so each lands among children made before it
            foreach (var (r, c, side) in new[] { (field.Rows - 1, field.Columns - 1, 3), (field.Rows / 2, 3, 1), (0, 0, 0) })
                if (field.Grid[r, c].WallStands(side)) Assert.NotNull(field.Grid[r, c].WallOn(side));
            // MadeChildren gives the children that exist so far without making the rest, so the
            // order is checked while most pieces are still records.
            var made = field.transform.MadeChildren.Select(t => BuildPlace(field, t.GameObject.Name)).ToList();
            Assert.Equal(made.Order(), made);
        }

        var children = field.transform.Children;
        var places = children.Select(t => BuildPlace(field, t.GameObject.Name)).ToList();
        Assert.Contains(places, p => CellOrder[p.Kind] == ObjectNames.Coin);
        Assert.Contains(places, p => CellOrder[p.Kind] == ObjectNames.Enemy);
        // Pairs are sorted by cell first and by kind within the cell, which is the order of the
        // build.
        Assert.Equal(places.Order(), places);
        var standing = Enumerable.Range(0, 4).Sum(d => field.Grid.Cast<MazeCell>().Count(c => c.WallStands(d)));
        // Kinds 3 to 6 are the four walls in CellOrder.
        Assert.Equal(standing, places.Count(p => p.Kind is >= 3 and <= 6));
        // a lookup by index sees the same order
        Assert.Equal(ObjectNames.Ball, children[0].GameObject.Name);
        Assert.Equal($"{ObjectNames.UpWall}0_0", children[1].GameObject.Name);
    }

    [Theory]
    [InlineData("a standing piece taken away")]
    [InlineData("a piece made into an object")]
    [InlineData("the pieces' look recoloured")]
    [InlineData("the pieces' look switched off")]
    [InlineData("the camera moved")]
    [InlineData("the field moved")]
    [InlineData("the window made wider")]
    public void Pieces_drawn_as_the_frame_before_are_worked_out_again_after(string change)
    {
        var sim = Sim.Play(12);
        sim.Frames(3);
        var maze = sim.PlayField;
        var before = Drawn(sim.Scene);
        // Drawn again with nothing changed, so that the drawer can reuse its earlier work; the
        // change below must then make it work the pieces out anew.
        Drawn(sim.Scene);
        var look = maze.gameObject.GetComponent<WallPieces>()!.Looks[0]!;
        // the first piece of cell (1, c) is 4 (columns + c); its right one stands
        var c = Enumerable.Range(0, maze.Columns).First(c => maze.Grid[1, c].WallStands(3));
        var cell = maze.Grid[1, c];
        switch (change)
        {
            // The index counts four pieces a cell in row order and the mask picks the side: with 8
            // columns and c = 2, the cell's pieces begin at (8 + 2) * 4 = 40, and 1 << 3 is its
            // right one.
            case "a standing piece taken away": cell.Pieces.TakeAway((maze.Columns + c) * 4, 1 << 3); break;
            // The value is not needed; reading the property is what makes the object.
            case "a piece made into an object": _ = cell.RightWall; break;
            case "the pieces' look recoloured": look.Color = new Color4(1, 0, 0); break;
            case "the pieces' look switched off": look.Enabled = false; break;
            case "the camera moved": sim.Scene.MainCamera!.transform.Position += new Vector3(0.5f, 0, 0); break;
            case "the field moved": maze.transform.Position += new Vector3(1, 0, 0); break;
            default: sim.Runtime.Screen.Width += 200; break;
        }
        var after = Drawn(sim.Scene);

        Assert.NotEqual(before, after);
        // a drawer on a thread of its own has kept nothing
        var fresh = new List<string>();
        var thread = new Thread(() => fresh = Drawn(sim.Scene));
        thread.Start();
        // Waits until the thread has set the list, so the comparison reads a finished result.
        thread.Join();
        Assert.Equal(fresh, after);
    }

    /// <summary>
    /// Each command becomes its full text in drawing order, so a change of order shows up as well
    /// as a change of values.
    /// </summary>
    static List<string> Drawn(Scene scene)
    {
        var list = new DrawList();
        SceneDrawer.Collect(scene, list);
        return list.Commands.Select(c => c.ToString()).ToList();
    }
}
