/*
 * Sets the text of the size fields in the play scene and the credits, clicks the build button and
 * judges the outcome by what stands on the screen. The click decides whether a field gets a
 * Refusal, which is then drawn as a reason with a "!" beside it, and editing the text clears it
 * again. Drawn collects the commands of the scene as it stands at that moment, so it is called
 * anew after each change.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Ui;
using Tulvex.Game.Maze;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

/// <summary>The size fields under the play field and on the credits: each named by the way it changes the maze on screen, and a text they cannot use shown refused.</summary>
public class SizeFieldTests
{
    [Fact]
    public void The_play_field_s_wide_field_widens_it_on_screen_and_the_high_field_heightens_it()
    {
        var sim = Sim.Play(1);
        // The names and the screen disagree: HeightField sets the rows, and rows are laid along x,
        // so it is the field that makes the maze wider.
        var wide = sim.Get<TextInputField>("HeightField");
        var high = sim.Get<TextInputField>("WidthField");
        Assert.Equal(("wide", "high"), (wide.Placeholder, high.Placeholder));
        (wide.Text, high.Text) = ("12", "4");
        sim.Click(sim.Find("Make maze"));
        sim.Frames(1);
        var camera = sim.Scene.MainCamera!;
        var (low, top) = sim.Field;
        var a = camera.WorldToScreenPoint(new Vector3(low, 0));
        var b = camera.WorldToScreenPoint(new Vector3(top, 0));
        // Only the lengths matter, so the direction in which each screen axis grows drops out.
        var (across, down) = (MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        // 12 rows by 4 columns give 12 / 4 = 3. With the two fields swapped, the ratio would be
        // about a third.
        Assert.InRange(across / down, 2.9f, 3.1f);
    }

    [Fact]
    public void The_credits_fields_stand_before_the_words_wide_and_high_and_change_the_maze_that_way()
    {
        var sim = new Sim().Start("Credits");
        var wide = sim.Find("height");
        var high = sim.Find("width");
        // each field is read with the word right of it
        Assert.InRange(sim.Find("wide").Transform.Position.X - wide.Transform.Position.X, 1, 120);
        Assert.InRange(sim.Find("high").Transform.Position.X - high.Transform.Position.X, 1, 120);
        wide.GetComponent<TextInputField>()!.Text = "30";
        high.GetComponent<TextInputField>()!.Text = "5";
        sim.Click(sim.Find("Rebuild"));
        var maze = sim.Get<BackgroundMaze>("background maze");
        // Pieces that are switched off or about to go belong to no wall of the new maze and would
        // falsify the extent measured below.
        var walls = maze.transform.Children.Select(t => t.GameObject).Where(w => w.ActiveSelf && !w.IsDestroying).ToList();
        var xs = walls.Select(w => w.Transform.Position.X).ToList();
        var ys = walls.Select(w => w.Transform.Position.Y).ToList();
        // Cells are one unit apart, so the centres of the two outermost walls lie as far apart as
        // there are cells: 30 across and 5 down.
        Assert.Equal((30f, 5f), (xs.Max() - xs.Min(), ys.Max() - ys.Min()));
    }

    [Theory]
    [InlineData("maze2", "HeightField", "Make maze", "abc", TypedSide.NoNumber)]
    [InlineData("maze2", "WidthField", "Make maze", "101", "100 at most")]
    [InlineData("maze2", "HeightField", "Make maze", "-3", "2 at least")]
    [InlineData("maze2", "WidthField", "Make maze", "", null)]
    [InlineData("maze2", "HeightField", "Make maze", "9", null)]
    [InlineData("Credits", "height", "Rebuild", "x1", TypedSide.NoNumber)]
    [InlineData("Credits", "width", "Rebuild", "999", "40 at most")]
    public void A_text_that_cannot_be_used_is_shown_refused_on_the_field_until_it_is_changed(string scene, string field, string build, string typed, string? refusal)
    {
        var sim = scene == "maze2" ? Sim.Play(1) : new Sim().Start(scene);
        var box = sim.Get<TextInputField>(field);
        box.Text = typed;
        sim.Click(sim.Find(build));
        Assert.Equal(refusal, box.Refusal);
        var drawn = Drawn(sim);
        // With no refusal expected, this looks for a text command whose Text is null, and there
        // must be none.
        Assert.Equal(refusal != null, drawn.Any(c => c.Text == refusal && c.Shape == DrawShape.Text));
        Assert.Equal(refusal != null, drawn.Any(c => c.Text == "!"));
        if (refusal == null) return;
        // the reason stands whole on the screen, however near its field is to the edge
        var said = drawn.Single(c => c.Text == refusal);
        // Center is the middle of the command, so half its width to either side gives the edges
        // that must lie on the screen.
        Assert.InRange(said.Center.X - said.Size.X / 2, 0, sim.Runtime.Screen.Width);
        Assert.InRange(said.Center.X + said.Size.X / 2, 0, sim.Runtime.Screen.Width);
        Assert.True(said.Fit, "a reason longer than its tag is kept within it");

        // The click gives the field the keyboard, without which the keys below would not reach it.
        sim.Click(sim.Find(field));
        // a field kept at its length limit takes a key only after one is taken away
        sim.Input.PressButton(Tulvex.Engine.Input.Buttons.Backspace);
        sim.Input.Type("7");
        sim.Frames(1);
        // No rebuild has run since the edit. What is left of "abc" with a 7 added is still no
        // number, so it is the change itself that clears the refusal, not a better text.
        Assert.Null(box.Refusal);
        Assert.DoesNotContain(Drawn(sim), c => c.Text == refusal);
    }

    [Fact]
    public void The_line_of_keys_steps_aside_while_a_reason_stands_above_the_size_bar_and_comes_back_after()
    {
        var sim = Sim.Play(1);
        var keys = sim.Find(Tulvex.Game.Vocabulary.ObjectNames.PlayKeysHint).GetComponent<TextLabel>()!;
        sim.Frames(1);
        // The hint has to be seen first, or its absence further down would prove nothing.
        Assert.Contains(Drawn(sim), c => c.Text == keys.Text);
        var box = sim.Get<TextInputField>("HeightField");
        box.Text = "abc";
        sim.Click(sim.Find("Make maze"));
        sim.Frames(1);
        Assert.DoesNotContain(Drawn(sim), c => c.Text == keys.Text);
        sim.Click(sim.Find("HeightField"));
        sim.Input.PressButton(Tulvex.Engine.Input.Buttons.Backspace);
        sim.Frames(1);
        Assert.Null(box.Refusal);
        Assert.Contains(Drawn(sim), c => c.Text == keys.Text);
    }

    /// <summary>
    /// Runs no frame itself: a test that waits for the scene to react must run one before calling
    /// this.
    /// </summary>
    static IReadOnlyList<DrawCommand> Drawn(Sim sim)
    {
        var list = new DrawList();
        SceneDrawer.Collect(sim.Scene, list);
        return list.Commands;
    }
}
