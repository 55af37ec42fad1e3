/*
 * Checks the rebuilding of the play field from the texts typed into its two size fields.
 * HeightField sets the rows and WidthField the columns, and each is judged by itself: a number out
 * of range goes to the nearest limit, and a text that is no whole number keeps the present side.
 * Regenerate, called directly or through the button, puts the new grid in place at once. The old
 * objects are only marked as going until the frame ends, so tests that look at objects must mind
 * whether a frame has run.
 */
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

public class RegenerateTests
{
    [Theory]
    [InlineData("1", "abc", 2, 6)]
    [InlineData("", "4", 6, 4)]
    [InlineData(" 9 ", "-3", 9, 2)]
    [InlineData("3.5", "7", 6, 7)]
    [InlineData("100000", "100000", 100, 100)]
    [InlineData("99999999999999", "101", 100, 100)]
    public void Typed_sizes_are_kept_between_2_and_100_and_text_that_is_no_number_keeps_its_side(string height, string width, int rows, int columns)
    {
        // Level 1 is 6 by 6, so a 6 in the expected sizes can be a side that was kept: "3.5" and
        // "7" give 6 by 7.
        var sim = Sim.Play(1);
        sim.Get<TextInputField>("HeightField").Text = height;
        sim.Get<TextInputField>("WidthField").Text = width;
        sim.PlayField.Regenerate();
        Assert.Equal((rows, columns), (sim.PlayField.Rows, sim.PlayField.Columns));
        Assert.Equal((rows, columns), (sim.PlayField.Grid.GetLength(0), sim.PlayField.Grid.GetLength(1)));
        Assert.Empty(sim.Errors);
        // The cases that end with 100 rows are the ones whose height was too large; only they have
        // the log line and the refusal checked below.
        if (rows != 100) return;
        Assert.Contains(sim.Log, l => l.Contains("more than the largest, 100"));
        // the field keeps what the player typed, with the reason it was not built as typed beside it
        Assert.Equal((height, "100 at most"), (sim.Get<TextInputField>("HeightField").Text, sim.Get<TextInputField>("HeightField").Refusal));
    }

    [Theory]
    [InlineData("", "\"\" is no whole number; keeping 6", 6)]
    [InlineData("abc", "\"abc\" is no whole number; keeping 6", 6)]
    [InlineData("-4", "-4 is less than the smallest, 2; building 2", 2)]
    [InlineData("0", "0 is less than the smallest, 2; building 2", 2)]
    [InlineData("1", "1 is less than the smallest, 2; building 2", 2)]
    [InlineData("101", "101 is more than the largest, 100; building 100", 100)]
    [InlineData("2147483648", "2147483648 is more than the largest, 100; building 100", 100)]
    [InlineData("99999999999999999999", "99999999999999999999 is more than the largest, 100; building 100", 100)]
    [InlineData("-99999999999999999999", "is less than the smallest, 2; building 2", 2)]
    [InlineData(" 12 ", null, 12)]
    [InlineData("\u0661\u0662", "is no whole number; keeping 6", 6)]      // Arabic-Indic digits
    [InlineData("\uff11\uff12", "is no whole number; keeping 6", 6)]      // full-width digits
    [InlineData("1e3", "\"1e3\" is no whole number; keeping 6", 6)]
    public void An_absurd_typed_height_is_said_and_the_field_keeps_what_was_typed(string typed, string? said, int rows)
    {
        var sim = Sim.Play(1);
        sim.Get<TextInputField>("HeightField").Text = typed;
        // A valid width leaves HeightField as the only field with something to complain about.
        sim.Get<TextInputField>("WidthField").Text = "6";
        sim.PlayField.Regenerate();
        sim.Frames(1);

        Assert.Equal(rows, sim.PlayField.Grid.GetLength(0));
        Assert.Equal(typed, sim.Get<TextInputField>("HeightField").Text);
        // A refused text must give exactly one line, a usable one none. The expected text is only
        // a part of the line, so a case may leave out how the typed text is quoted.
        var lines = sim.Log.Where(l => l.StartsWith("maze side typed into HeightField")).ToList();
        if (said == null) Assert.Empty(lines);
        else Assert.Contains(said, Assert.Single(lines));
        Assert.Empty(sim.Errors);
        PlaysOn.BallRolls(sim);
    }

    [Fact]
    public void A_very_long_text_is_shown_cut_short_in_the_log()
    {
        var sim = Sim.Play(1);
        sim.Get<TextInputField>("HeightField").Text = new string('x', 100_000);
        // A number with far more digits than an integer type holds still counts as too large and
        // gives 100, while the letters keep the 6 rows.
        sim.Get<TextInputField>("WidthField").Text = new string('9', 100_000);
        sim.PlayField.Regenerate();

        Assert.Equal((6, 100), (sim.PlayField.Rows, sim.PlayField.Columns));
        Assert.All(sim.Log.Where(l => l.StartsWith("maze side")), l => Assert.True(l.Length < 120, l));
        Assert.Contains(sim.Log, l => l.Contains("\"xxxxxxxxxxxxxxxxxxxxxxxx…\" is no whole number"));
    }

    [Fact]
    public void A_rebuild_lies_at_the_unshifted_place_and_replaces_the_old_field_at_the_end_of_the_frame()
    {
        var sim = Sim.Play(1);
        var oldBall = sim.Find("path26");
        sim.MakeMaze("3", "4");
        // Until the frame ends, old and new objects with the same name are both children of the
        // field. The new ones come later, so the last match is the new one.
        GameObject Newest(string name) => sim.PlayField.transform.Children.Select(t => t.GameObject).Last(o => o.Name == name);
        var ball = Newest("path26");
        Assert.NotSame(oldBall, ball);
        Assert.True(oldBall.IsDestroying && !oldBall.IsDestroyed);
        // Cell (r, c) lies at (r, c, 0) after a rebuild: the ball starts in cell (0, 0), and the
        // exit of a 3 by 4 field is at (2, 3). The upper wall of a cell is half a unit lower in x.
        Assert.Equal(new Vector3(0, 0, 0), ball.Transform.Position);
        Assert.Equal(new Vector3(-0.5f, 0, 0), sim.PlayField.Grid[0, 0].UpWall!.Transform.Position);
        Assert.Equal(new Vector3(2, 3, 0), Newest("exit").Transform.Position);

        sim.Frames(1);
        Assert.True(oldBall.IsDestroyed);
        Assert.Single(sim.Scene.FindAllWithTag("Player"));
        // Twelve cells have 12 * 4 = 48 pieces. Joining them all without a loop takes 11 openings,
        // and each removes a piece from both cells beside it, so 48 - 22 = 26 remain.
        Assert.Equal(12 * 4 - 2 * (12 - 1), sim.PlayField.transform.Children.Count(t => t.GameObject.Name.Contains("Wall_")));
    }

    [Fact]
    public void The_make_maze_button_rebuilds_at_the_typed_size()
    {
        var sim = Sim.Play(1);
        sim.Get<TextInputField>("HeightField").Text = "4";
        sim.Get<TextInputField>("WidthField").Text = "9";
        sim.Click(sim.Find("Make maze"));
        Assert.Equal((4, 9), (sim.PlayField.Grid.GetLength(0), sim.PlayField.Grid.GetLength(1)));
    }
}
