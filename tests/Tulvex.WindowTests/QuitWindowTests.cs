using System.Globalization;
using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;

namespace Tulvex.WindowTests;

/// <summary>
/// The game told to end while a level is played and while it saves a change every frame: by SIGTERM, by Ctrl+C's
/// SIGINT, or by the window's close button. Each way it must close in order (exit code 0) and leave a whole store
/// that holds what was done before.
/// </summary>
public class QuitWindowTests
{
    public static TheoryData<string> Ways => ["SIGTERM", "SIGINT", "close button"];

    static GameRun End(GameProcess game, string way) => way switch
    {
        "SIGTERM" => game.Stop(15),
        "SIGINT" => game.Stop(2),
        _ => game.Close(),
    };

    static Dictionary<string, PreferenceValue> WholeStore(GameProcess game, GameRun run)
    {
        var (values, problems) = SavedStore.Load(game.DataDir);
        Assert.True(problems.Count == 0, $"{string.Join("; ", problems)}\n{run}");
        return values;
    }

    [WindowTheory(UsesXdotool = true)]
    [MemberData(nameof(Ways))]
    public void Ended_during_a_level_the_game_keeps_the_level_won_before(string way)
    {
        using var game = GameProcess.Start(["--autopilot", "--levels", "1-2", "--seed", "3"], Demo.SilentAudio);
        // the second start of the play scene: level 1 was won and the next-level choice taken
        game.WaitForLine("scene \"maze2\"", 2);
        Thread.Sleep(1000);
        var run = End(game, way);

        Assert.Contains("level  1", run.Output);
        Assert.True(!run.Output.Contains("level  2"), $"level 2 ended before the game was told to: too late to test\n{run}");
        var store = WholeStore(game, run);
        // the first start of the play scene counts 1, the next-level choice one more; row and column choose level 2
        Assert.Equal((2, 1, 1), (store["n"].Int, store["row"].Int, store["col"].Int));
    }

    [WindowTheory(UsesXdotool = true)]
    [MemberData(nameof(Ways))]
    public void Ended_while_the_slider_saves_every_frame_the_game_keeps_its_last_value(string way)
    {
        using var game = GameProcess.Start(["--debug-log"], Demo.SilentAudio, prefs => prefs.SetFloat("GYRO", Progress.DefaultSensitivity));
        var window = Xdotool.Focus(game.Id);
        // the main menu's sensitivity slider, held near its left end and dragged right: each frame it moves stores a value
        Xdotool.Press(window, 100, 740);
        var drag = Task.Run(() => Xdotool.MoveBy(220, 0, steps: 40));
        try
        {
            Thread.Sleep(800);
            var run = End(game, way);

            var shown = run.Errors.ReplaceLineEndings("\n").Split('\n')
                .Where(l => float.TryParse(l, NumberStyles.Float, CultureInfo.InvariantCulture, out _)).ToList();
            Assert.True(shown.Count >= 3, $"the slider stored {shown.Count} values before the end: no burst of saves\n{run}");
            var store = WholeStore(game, run);
            Assert.Equal(float.Parse(shown[^1], CultureInfo.InvariantCulture), store["GYRO"].Float);
        }
        finally
        {
            drag.Wait();
            Xdotool.Release();
        }
    }
}
