/*
 * Plays the game's own scenes as a player would: rolling through a built maze, taking coins,
 * reaching the exit and going on from the end screen. Level prepares most tests, storing the
 * banked coins and the chosen level before the play scene starts, since the scene takes them up as
 * it is built. Progress passes from scene to scene through the preferences, so some tests write or
 * read keys such as "row" directly.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Ui;
using Tulvex.Game.Maze;
using Tulvex.Game.Play;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>The rules in the game's own scenes: the built maze, its HUD and pause, and the end screen.</summary>
public class PlaySceneTests
{
    /// <summary>
    /// The fixed seed gives the same maze on each run, so a failing case can be repeated.
    /// </summary>
    static Sim Level(int level, int seed = 1, float banked = 0)
    {
        var sim = new Sim(new SeededRandom(seed));
        sim.Prefs.SetFloat("allcoins", banked);
        new Progress(sim.Prefs).ChooseLevelForDirectStart(level);
        return sim.Start(PlayScene.Name);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(50, 4)]
    public void Holding_a_tilt_towards_an_open_side_rolls_the_ball_into_the_next_cell_at_a_controlled_speed(int level, int seed)
    {
        var sim = Level(level, seed);
        var start = sim.PlayField.Grid[0, 0];
        // The test treats DownWall as the side towards +X, whatever its name suggests: where it
        // stands the ball is sent along +Y, otherwise along +X.
        var (tilt, axis) = MazeCell.Stands(start.DownWall) ? (new Vector3(0, 1, 0), Vector3.UnitY) : (new Vector3(1, 0, 0), Vector3.UnitX);
        var ball = sim.Find("path26");
        // The dot product with a unit axis picks the coordinate along the roll, so one measure
        // serves both directions: (3, 5, 0) along UnitY gives 5.
        var from = Vector3.Dot(ball.Transform.Position, axis);
        sim.Input.Acceleration = tilt;

        var fastest = 0f;
        for (var i = 0; i < 30; i++)
        {
            sim.Frames(1);
            // The peak is kept and not the last speed, because the ball may have met a wall before
            // the 30 frames are over.
            fastest = MathF.Max(fastest, ball.GetComponent<Body>()!.Velocity.Length());
        }
        Assert.True(Vector3.Dot(ball.Transform.Position, axis) - from > 0.9f, "the ball should have rolled on into the next cell");
        // full tilt settles at a speed a player can stop at a turning, far below the cap
        Assert.InRange(fastest, 4f, 7f);

        sim.Input.Acceleration = Vector3.Zero;
        sim.Seconds(0.6f);
        Assert.True(ball.GetComponent<Body>()!.Velocity.Length() < 0.2f, "let go, the ball comes to rest");
        Assert.Empty(sim.Errors);
    }

    [Theory]
    [InlineData(11, 1)]
    [InlineData(15, 2)]
    [InlineData(27, 3)]
    public void Taking_every_coin_opens_the_exit_and_the_end_screen_leads_to_the_next_level(int level, int seed)
    {
        var sim = Level(level, seed, banked: 4);
        var ball = sim.Find("path26");
        var exit = sim.Find("exit");
        var coins = sim.Scene.FindAllWithTag("coins");
        Assert.NotEmpty(coins);
        // The exit is in the scene from the start, but it is not drawn while coins are left.
        Assert.False(exit.GetComponent<SpriteRenderer>()!.Enabled);

        foreach (var coin in coins)
        {
            ball.Transform.Position = coin.Transform.Position;
            // Each coin needs frames of its own: without them the ball would move on before the
            // physics could report the contact.
            sim.Frames(3);
        }
        Assert.Empty(sim.Scene.FindAllWithTag("coins"));
        Assert.True(exit.GetComponent<SpriteRenderer>()!.Enabled && exit.GetComponent<CircleCollider>()!.Enabled);
        // The score carries the banked total on: 4 banked and 3 taken make 7.
        Assert.Equal(4 + coins.Count, ball.GetComponent<PlayRules>()!.Score);

        ball.Transform.Position = exit.Transform.Position;
        // This covers the 0.6 s wait after the exit is touched, so the end screen is up when the
        // checks run.
        sim.Seconds(0.8f);
        Assert.Equal("gameover", sim.Scene.Name);
        Assert.Equal($"Level {level} complete!", sim.Get<TextLabel>("title").Text);
        Assert.Equal($"Coins: {4 + coins.Count}", sim.Get<TextLabel>("coins").Text);

        // the next-level button holds the keyboard focus: Enter goes on
        sim.Input.PressButton(Buttons.Submit);
        sim.Frames(2);
        Assert.Equal(PlayScene.Name, sim.Scene.Name);
        // "row" counts from 0, so the next level's row equals the number of the level just
        // finished: after level 11 it is 11, which is level 12.
        Assert.Equal(level, sim.Prefs.GetInt("row"));
        Assert.Equal(4 + coins.Count, sim.Find("path26").GetComponent<PlayRules>()!.Score);
        Assert.Empty(sim.Errors);
    }

    /// <summary>
    /// Row 48 means level 49 is finished, and the button leads to row 49. Row 49 is the last of 50,
    /// so the button plays it again instead of stepping on to 50.
    /// </summary>
    [Theory]
    [InlineData(49, "Congratulations!", "You have finished all 50 levels!", "Play level 50 again", 49)]
    [InlineData(48, "Level 49 complete!", "Well rolled.", "Next level", 49)]
    [InlineData(0, "Level 1 complete!", "Well rolled.", "Next level", 1)]
    public void The_end_screen_says_what_was_won_and_what_next_does(int row, string title, string subtitle, string next, int nextRow)
    {
        var sim = new Sim();
        sim.Prefs.SetInt("row", row);
        sim.Prefs.SetInt("col", row);
        sim.Prefs.SetInt("n", 50);
        sim.Start(GameOverScene.Name);
        Assert.Equal(title, sim.Get<TextLabel>("title").Text);
        Assert.Equal(subtitle, sim.Get<TextLabel>("subtitle").Text);
        Assert.Equal(next, sim.Get<TextLabel>("next").Text);

        // The handler is called directly, so this shows where the button leads and not that a
        // click reaches it.
        sim.Get<Button>("next").OnClick!();
        sim.Frames(2);
        Assert.Equal(PlayScene.Name, sim.Scene.Name);
        Assert.Equal((nextRow, nextRow), (sim.PlayField.RowIndex, sim.PlayField.ColumnIndex));
        Assert.Equal(50, sim.Prefs.GetInt("n"));
        Assert.Empty(sim.Errors);
    }

    [Fact]
    public void The_hud_shows_hearts_and_score_big_at_the_top_and_the_pause_button_works()
    {
        var sim = Level(12);
        sim.Frames(1);
        // The draw commands are read instead of the labels, so position and size are the ones that
        // are drawn.
        var texts = Draw(sim).Commands.Where(c => c.Shape == DrawShape.Text).ToList();
        var hearts = Assert.Single(texts, c => c.Text == "♥♥♥");
        // Level banks no coins by default, hence the "0". Assert.Single also fails if a second
        // text happens to read the same.
        var score = Assert.Single(texts, c => c.Text == "0");
        foreach (var label in new[] { hearts, score })
        {
            Assert.InRange(label.Center.Y, 0, 120);
            Assert.True(label.FontSize >= 36, $"\"{label.Text}\" is drawn {label.FontSize} px high");
        }

        sim.Click(sim.Find("pause button"));
        Assert.True(sim.Find("pause panel").ActiveSelf);
        Assert.Equal(0, sim.Runtime.Time.TimeScale);
        var ball = sim.Find("path26").Transform;
        // The tilt is what gives the check its worth: an untilted ball would stand still without
        // any pause.
        sim.Input.Acceleration = new Vector3(1, 1, 0);
        var at = ball.Position;
        sim.Seconds(0.5f);
        Assert.Equal(at, ball.Position);

        sim.Click(sim.Find("Resume"));
        Assert.Null(sim.Scene.Find("pause panel"));
        Assert.Equal(1, sim.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_coin_shakes_the_view_and_it_settles_back()
    {
        var sim = Level(12, 5);
        var camera = sim.Scene.MainCamera!.transform;
        var rest = camera.Position;
        var ball = sim.Find("path26");
        ball.Transform.Position = sim.Scene.FindAllWithTag("coins")[0].Transform.Position;
        sim.Frames(3);
        Assert.NotEqual(rest, camera.Position);
        sim.Seconds(0.5f);
        // The comparison is exact, so the shake has to put the camera back in its place and not
        // merely close to it. Otherwise the view would drift a little with each coin.
        Assert.Equal(rest, camera.Position);
    }

    static DrawList Draw(Sim sim)
    {
        var list = new DrawList();
        SceneDrawer.Collect(sim.Scene, list);
        return list;
    }
}
