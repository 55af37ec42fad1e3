using Tulvex.Engine.Randomness;
using Tulvex.Game.Maze;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

public class MazeTextTests
{
    [Fact]
    public void The_worked_two_by_three_maze_prints_its_walls_ball_and_exit()
    {
        var sim = Sim.Play(1);
        // The script goes in only after the level has started, so that the new maze gets all six
        // draws.
        sim.Runtime.Random = new ScriptedRandom(3, 1, 2, 1, 2, 1);
        sim.MakeMaze("2", "3");
        var expected = string.Join("\n",
            "+---+---+---+",
            "| B         |",
            "+---+   +   +",
            "|       | X |",
            "+---+---+---+", "");
        Assert.Equal(expected, MazeText.Print(sim.PlayField));
        // the old field, still there until the end of the frame, is left out
        sim.Frames(1);
        Assert.Equal(expected, MazeText.Print(sim.PlayField));
    }

    [Theory]
    [InlineData(1, 6, 6)]
    [InlineData(23, 10, 14)]
    [InlineData(50, 22, 22)]
    public void A_printed_level_has_a_line_per_row_and_wall_row_and_one_way_between_any_two_cells(int level, int rows, int columns)
    {
        var text = LevelPrint.PrintLevel(level, seed: 12);
        // The text ends with a line break, so the split leaves an empty last piece, which is
        // dropped.
        var lines = text.Split('\n')[..^1];
        Assert.Equal(2 * rows + 1, lines.Length);
        Assert.All(lines, l => Assert.Equal(4 * columns + 1, l.Length));
        Assert.All(lines, l => Assert.True(l[0] is '+' or '|'));
        Assert.Equal(string.Concat(Enumerable.Repeat("+---", columns)) + "+", lines[0]);
        Assert.Equal(lines[0], lines[^1]);
        Assert.Equal('B', lines[1][2]);
        Assert.Equal('X', lines[2 * rows - 1][4 * columns - 2]);
        // openings inside: a perfect maze has one fewer passage than cells
        var openings = 0;
        // Odd lines hold cells, where a gap at character 4, 8 and so on opens sideways. Even lines
        // hold walls, where the character after each corner tells whether the way down is open.
        for (var i = 1; i < lines.Length - 1; i++)
            for (var c = i % 2 == 1 ? 4 : 0; c < 4 * columns; c += 4)
                if (i % 2 == 1 ? lines[i][c] == ' ' : lines[i][c + 1] == ' ') openings++;
        Assert.Equal(rows * columns - 1, openings);
    }

    [Fact]
    public void The_same_level_and_seed_print_the_same_text_and_another_seed_another()
    {
        Assert.Equal(LevelPrint.PrintLevel(44, 9), LevelPrint.PrintLevel(44, 9));
        Assert.NotEqual(LevelPrint.PrintLevel(44, 9), LevelPrint.PrintLevel(44, 10));
    }

    [Fact]
    public void Coins_and_enemies_print_where_they_stand_and_a_shared_cell_prints_a_star()
    {
        var stars = 0;
        for (var seed = 1; seed <= 20; seed++)
        {
            var sim = Sim.Play(30, new SeededRandom(seed));
            var lines = MazeText.Print(sim.PlayField).Split('\n');
            var counts = new Dictionary<(int, int), (char Mark, int Count)>();
            foreach (var o in sim.PlayField.transform.Children.Select(t => t.GameObject))
            {
                var mark = o.Tag switch { "coins" => 'c', "enimey" => 'e', "Player" => 'B', "exit" => 'X', _ => ' ' };
                // Walls are children of the field too and have no mark of their own.
                if (mark == ' ') continue;
                var cell = ((int)o.Transform.LocalPosition.X, (int)o.Transform.LocalPosition.Y);
                // The mark kept is that of the last object, which does no harm, since a count
                // above one prints a star whatever the marks.
                counts[cell] = counts.TryGetValue(cell, out var had) ? (mark, had.Count + 1) : (mark, 1);
            }
            var maze = sim.PlayField;
            for (var r = 0; r < maze.Rows; r++)
                for (var c = 0; c < maze.Columns; c++)
                {
                    var expected = counts.TryGetValue((r, c), out var k) ? (k.Count > 1 ? '*' : k.Mark) : ' ';
                    Assert.Equal(expected, lines[2 * r + 1][4 * c + 2]);
                    if (expected == '*') stars++;
                }
        }
        // Makes sure that the 20 seeds did produce a shared cell, or the star would go untested.
        Assert.True(stars > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(51)]
    public void Only_levels_1_to_50_print(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelPrint.PrintLevel(level, 1));
}
