/*
 * Restarts a running maze from the pause card and checks what is kept and what begins anew: maze,
 * ball start and chosen level stay, while the attempt is a new one. RollAndRestart does the
 * playing and clicking for both tests, and MazeText.Print turns the maze into text that can be
 * compared. Attempts and records are reached through the runtime, so they outlive the rebuilt
 * scene.
 */
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Maze;
using Tulvex.Game.Play;
using Tulvex.Game.Records;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>The pause card's Restart: the same maze from its start, as a new attempt.</summary>
public class RestartTests
{
    /// <summary>
    /// Gives the attempt of the moment, so a test has to call it before and again after the restart
    /// to hold both.
    /// </summary>
    static Attempt Current(Sim sim) => AttemptState.Of(sim.Runtime).Current!;

    static void RollAndRestart(Sim sim)
    {
        // Two seconds of rolling give the later checks their worth: the ball has left its start
        // and the attempt has run for a while.
        sim.Input.Acceleration = new Vector3(0.4f, 0.2f, 0);
        sim.Seconds(2);
        // The tilt goes back to zero before the restart, so that the new ball is not pushed off
        // its start before the tests look at it.
        sim.Input.Acceleration = Vector3.Zero;
        sim.Click(sim.Find(WidgetNames.PauseButton));
        Assert.True(sim.Scene.FindObjectOfType<PauseMenu>()!.IsPaused);
        sim.Click(sim.Find(WidgetNames.Restart));
        sim.Frames(1);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(25, 2)]
    public void Restart_builds_the_same_maze_again_and_counts_a_new_attempt(int level, int seed)
    {
        var sim = Sim.Play(level, new SeededRandom(seed));
        var maze = MazeText.Print(sim.PlayField);
        var first = Current(sim);
        var start = sim.Find(ObjectNames.Ball).Transform.Position;
        RollAndRestart(sim);

        Assert.Equal(SceneNames.Play, sim.Scene.Name);
        Assert.Equal(1, sim.Runtime.Time.TimeScale);
        Assert.Equal(maze, MazeText.Print(sim.PlayField));
        Assert.Equal(start, sim.Find(ObjectNames.Ball).Transform.Position);
        var again = Current(sim);
        Assert.NotSame(first, again);
        Assert.Equal((first.Code, level, 0.0), (again.Code, again.Level, again.Seconds));
        Assert.Equal(level, new Progress(sim.Prefs).Level);

        var key = RecordBook.LevelKey(level);
        // The count is still 1 right after the restart. The new attempt enters the book only once
        // play goes on, so it reads 2 after a second of tilt.
        Assert.Equal(1, RecordBook.Of(sim.Runtime).Read(key).Attempts);
        sim.Input.Acceleration = new Vector3(0.4f, 0, 0);
        sim.Seconds(1);
        Assert.Equal(2, RecordBook.Of(sim.Runtime).Read(key).Attempts);
        Assert.Empty(sim.Errors);
    }

    [Fact]
    public void A_daily_maze_restarts_as_the_daily_maze_on_its_scratch_progress()
    {
        var sim = new Sim();
        new Progress(sim.Prefs).ChooseLevelForDirectStart(3);
        // Copied into a new dictionary, so that later writes cannot alter what the last check
        // compares with.
        var saved = new Dictionary<string, PreferenceValue>(sim.Prefs.All);
        sim.Start(SceneNames.MainMenu);
        MazeStarts.Daily(sim.Runtime);
        sim.Frames(2);
        var maze = MazeText.Print(sim.PlayField);
        var daily = Current(sim).Daily;
        Assert.NotNull(daily);
        RollAndRestart(sim);

        Assert.Equal(maze, MazeText.Print(sim.PlayField));
        Assert.Equal(daily, Current(sim).Daily);
        // the restarted run still writes to the daily maze's scratch copy, which the menu drops with what it holds
        sim.Prefs.SetInt("row", 9);
        sim.Runtime.LoadScene(SceneNames.MainMenu);
        sim.Frames(1);
        Assert.Equal(saved, new Dictionary<string, PreferenceValue>(sim.Prefs.All));
    }
}
