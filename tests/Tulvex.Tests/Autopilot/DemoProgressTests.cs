/*
 * Plays the main menu's demo in the real game scenes and checks that it leaves the player's stored
 * values alone and draws its line without covering the play screen. Both tests install
 * AutopilotDemo before starting the menu, then step frames until the idle menu has gone over to
 * the demo. KeptFile stands in for the preferences file in memory, so what was saved can be
 * compared with what was there at the start.
 */
using Tulvex.Autopilot;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Autopilot;

public sealed class DemoProgressTests
{
    /// <summary>What reached the file: the demo must write nothing of its own there.</summary>
    sealed class KeptFile(Dictionary<string, PreferenceValue> start) : IPreferencesFile
    {
        /// <summary>
        /// Copied here, in Load and in Save, so the store never shares a dictionary with the file:
        /// a change shows in Saved only if it was really saved, and start stays fit to compare
        /// with.
        /// </summary>
        public Dictionary<string, PreferenceValue> Saved = new(start);
        public string Location => "memory";
        public Dictionary<string, PreferenceValue> Load() => new(Saved);
        public void Save(IReadOnlyDictionary<string, PreferenceValue> values) => Saved = new(values);
    }

    [Theory]
    [InlineData(11, 2f)]   // coins: the demo takes them and passes the end screen
    [InlineData(3, 0f)]    // a level without coins: the end screen would bank and unlock
    public void The_main_menus_demo_leaves_every_stored_key_as_it_was(int level, float coins)
    {
        // Row, column and n hold the level less one, so level 11 is stored as 10 in all three.
        var start = new Dictionary<string, PreferenceValue>
        {
            ["row"] = PreferenceValue.Of(level - 1), ["col"] = PreferenceValue.Of(level - 1), ["n"] = PreferenceValue.Of(level - 1),
            ["coins"] = PreferenceValue.Of(coins), ["allcoins"] = PreferenceValue.Of(coins), ["GYRO"] = PreferenceValue.Of(0.77f),
        };
        var file = new KeptFile(start);
        var input = new ScriptedInput();
        var runtime = new Runtime(GameScenes.Registry(), new Preferences(file), input, new SeededRandom(2));
        AutopilotDemo.Install(runtime);
        runtime.Start(MainMenuScene.Name);

        // idle long enough for the demo to start, win the level and come back through the end screen more than once
        var sawPlay = false;
        // 14400 frames of a sixtieth of a second make 240 seconds of game time.
        for (var i = 0; i < 60 * 240; i++)
        {
            runtime.RunFrame(1f / 60);
            sawPlay |= runtime.Scene.Name == PlayScene.Name;
        }
        // Without this check a demo that never started would pass, since it would change nothing
        // either.
        Assert.True(sawPlay, "the demo never played");
        Assert.Equal(start, file.Saved);

        input.PressButton(Buttons.Submit);
        runtime.RunFrames(3);
        Assert.Equal(MainMenuScene.Name, runtime.Scene.Name);
        // The file was compared while the demo could still be running; the live store is compared
        // once the key has ended it. Sorting by key takes the order of entries out of the
        // comparison.
        Assert.Equal(start.OrderBy(p => p.Key), runtime.Prefs.All.OrderBy(p => p.Key));
        Assert.Equal(start, file.Saved);
        Assert.DoesNotContain(runtime.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_demo_s_line_takes_the_place_of_the_keys_line_and_overlaps_nothing()
    {
        var runtime = new Runtime(GameScenes.Registry(), new Preferences(), new ScriptedInput(), new SeededRandom(2));
        new Tulvex.Game.Saves.Progress(runtime.Prefs).ChooseLevelForDirectStart(3);
        AutopilotDemo.Install(runtime);
        runtime.Start(MainMenuScene.Name);
        // Stops at the first frame that shows the plate on the play scene, or after 2400 frames,
        // 40 seconds; if the plate never came, the null check below fails.
        for (var i = 0; i < 60 * 40 && (runtime.Scene.Name != PlayScene.Name || runtime.Scene.Find("demo plate") == null); i++) runtime.RunFrame(1f / 60);

        var plate = runtime.Scene.Find("demo plate")?.GetComponent<Tulvex.Engine.Ui.UiRect>();
        Assert.NotNull(plate);
        Assert.Null(runtime.Scene.Find("hints"));
        var bar = runtime.Scene.Find("mazesize")!.GetComponent<Tulvex.Engine.Ui.UiRect>()!;
        // Screen rectangles are compared, so the two may hang under different parents.
        Assert.False(plate!.ScreenRect.IntersectsWith(bar.ScreenRect), $"the demo's line {plate.ScreenRect} lies over the size bar {bar.ScreenRect}");
    }
}
