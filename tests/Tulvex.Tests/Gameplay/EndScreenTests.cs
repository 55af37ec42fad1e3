/*
 * Exercises the end-of-level screen at two depths. The first class puts EndScreenChoices alone in
 * a bare scene registry, calls its methods directly and then reads the store, the scene name and
 * the sounds played. The other two run the game through Sim: one opens the quit question by
 * pointer or keys and compares the store with what a direct QuitGame leaves, the other plants a
 * finished Attempt and reads the labels drawn from it. In each case the saved values or the
 * attempt are put in place before the "gameover" scene starts.
 */
using Tulvex.Engine.Audio;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Ui;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Game.EndScreen;
using Tulvex.Game.Runs;
using Tulvex.Game.Sounds;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>The end-of-level screen's choices and what they leave in the store.</summary>
public class EndScreenTests
{
    /// <summary>
    /// The sounds named here are the only ones registered, so calling it with none gives a screen
    /// whose click sound is missing. The other two scenes are empty, because the tests look only at
    /// the name of the scene reached. The zero-length frame runs the scene's starts before the
    /// choices are handed out.
    /// </summary>
    static (Runtime runtime, EndScreenChoices choices, RecordingAudio audio, HeadlessPlatform platform) Screen(Preferences prefs, params string[] sounds)
    {
        var registry = new SceneRegistry()
            .Add("gameover", scene =>
            {
                scene.Create("sounds").AddComponent<SoundRegistry>().Sounds =
                    sounds.Select(n => SoundClips.Entry(n, SoundClips.Button)).ToArray();
                scene.Create("end").AddComponent<EndScreenChoices>();
            })
            .Add("maze2", _ => { })
            .Add("main", _ => { });
        var audio = new RecordingAudio();
        var platform = new HeadlessPlatform();
        var runtime = new Runtime(registry, prefs) { Audio = audio, Platform = platform };
        runtime.Start("gameover");
        runtime.RunFrame(0);
        return (runtime, runtime.Scene.FindObjectOfType<EndScreenChoices>()!, audio, platform);
    }

    /// <summary>
    /// "row" and "col" are stored with the same number, and the tests expect them to move together.
    /// "GYRO" gets a value other than zero so that a choice that wiped the whole store would show
    /// up.
    /// </summary>
    static Preferences Saved(int row, int n, float coins, float allcoins)
    {
        var prefs = new Preferences();
        prefs.SetInt("row", row);
        prefs.SetInt("col", row);
        prefs.SetInt("n", n);
        prefs.SetFloat("coins", coins);
        prefs.SetFloat("allcoins", allcoins);
        prefs.SetFloat("GYRO", 1.25f);
        return prefs;
    }

    /// <summary>
    /// First row traced: level index 4 with "n" at 5, 12 coins now and 7 banked gives index 5, "n"
    /// 6, and 12 in both coin values. The bank takes over the current count, it does not add to it,
    /// or it would read 19.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 12, 7, 5, 6)]
    // a level picked below the highest still raises "n"
    [InlineData(2, 10, 3, 3, 3, 11)]
    [InlineData(48, 49, 40, 38, 49, 50)]
    // after the last level the next one is the last again; "n" may pass 50, the play scene clamps it
    [InlineData(49, 50, 41, 40, 49, 51)]
    public void Next_level_banks_the_coins_and_advances(int row, int n, float coins, float allcoins, int nextRow, int nextN)
    {
        var prefs = Saved(row, n, coins, allcoins);
        var (runtime, choices, _, _) = Screen(prefs);
        choices.NextLevel();
        // The scene change asked for by the choice is seen only after another frame, so one of
        // zero length is run before the scene's name is read.
        runtime.RunFrame(0);

        Assert.Equal((nextRow, nextRow, nextN, coins, coins), (prefs.GetInt("row"), prefs.GetInt("col"), prefs.GetInt("n"), prefs.GetFloat("allcoins"), prefs.GetFloat("coins")));
        Assert.Equal("maze2", runtime.Scene.Name);
    }

    [Fact]
    public void Quit_starts_the_next_run_at_the_first_level_but_keeps_the_unlocks_and_the_sensitivity()
    {
        var prefs = Saved(17, 23, 30, 25);
        var (_, choices, _, platform) = Screen(prefs);
        choices.QuitGame();
        Assert.Equal((0, 0, 23, 0f, 0f, 1.25f), (prefs.GetInt("row"), prefs.GetInt("col"), prefs.GetInt("n"), prefs.GetFloat("coins"), prefs.GetFloat("allcoins"), prefs.GetFloat("GYRO")));
        Assert.True(platform.QuitAsked);
    }

    /// <summary>
    /// The click comes before the scene change inside LoadMainMenu, so when the sound is missing
    /// the exception ends the call before the menu is asked for.
    /// </summary>
    [Theory]
    [InlineData(true, "main")]
    [InlineData(false, "gameover")]
    public void Main_menu_clicks_first_and_a_missing_click_sound_keeps_the_screen(bool registered, string after)
    {
        var prefs = Saved(6, 7, 9, 8);
        var (runtime, choices, audio, _) = registered ? Screen(prefs, "button") : Screen(prefs);
        if (registered)
        {
            choices.PlayButtonSound();
            choices.LoadMainMenu();
        }
        else
        {
            Assert.Throws<SoundMissingException>(choices.PlayButtonSound);
            Assert.Throws<SoundMissingException>(choices.LoadMainMenu);
        }
        runtime.RunFrame(0);

        // Two clicks are expected: one from PlayButtonSound and one that LoadMainMenu plays
        // itself.
        Assert.Equal(registered ? ["button", "button"] : Array.Empty<string>(), audio.Played);
        Assert.Equal(after, runtime.Scene.Name);
        // The banked coins stay at 8 although 9 were collected: going to the main menu banks
        // nothing, unlike going to the next level.
        Assert.Equal((6, 7, 8f), (prefs.GetInt("row"), prefs.GetInt("n"), prefs.GetFloat("allcoins")));
    }
}

/// <summary>The end screen's Quit starts the next run over, so it asks first: by the pointer, or by the keys and the gamepad's buttons.</summary>
public class EndScreenQuitTests
{
    /// <summary>
    /// The platform is replaced before the start so that QuitAsked can be read back; the cast in
    /// the helper below relies on this type.
    /// </summary>
    static Sim EndScreen()
    {
        var sim = new Sim();
        var prefs = sim.Prefs;
        prefs.SetInt("row", 17);
        prefs.SetInt("col", 17);
        prefs.SetInt("n", 23);
        prefs.SetFloat("coins", 30);
        prefs.SetFloat("allcoins", 25);
        prefs.SetFloat("GYRO", 1.25f);
        sim.Runtime.Platform = new HeadlessPlatform();
        sim.Start("gameover");
        sim.Frames(1);
        return sim;
    }

    /// <summary>
    /// A copy, so that later writes to the store do not change the snapshot it is compared with.
    /// </summary>
    static Dictionary<string, PreferenceValue> Stored(Sim sim) => new(sim.Prefs.All);

    static bool QuitAsked(Sim sim) => ((HeadlessPlatform)sim.Runtime.Platform).QuitAsked;

    /// <summary>
    /// Each press gets a frame of its own, so the focus has moved before the next button is read.
    /// </summary>
    static void Press(Sim sim, params string[] buttons)
    {
        foreach (var button in buttons)
        {
            sim.Input.PressButton(button);
            sim.Frames(1);
        }
    }

    /// <summary>Opens the question by the screen's Quit: clicked, or reached with the arrows (or d-pad) and chosen.</summary>
    static void AskToQuit(Sim sim, bool pointer)
    {
        // By keys, two steps down lead from the first focused button to Quit, so changing the
        // order of the buttons breaks this path.
        if (pointer) sim.Click(sim.Find("quit"));
        else Press(sim, Buttons.Down, Buttons.Down, Buttons.Submit);
        Assert.True(sim.Scene.FindObjectOfType<QuitConfirm>()!.Card!.IsOpen, "Quit did not ask first");
        Assert.False(QuitAsked(sim));
        // The focus starts on the cancelling button, so a second Submit pressed by mistake does
        // not quit.
        Assert.Equal("quit cancel", sim.Scene.Ui.Focused?.gameObject.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmed_quit_writes_exactly_what_the_end_screen_s_quit_always_wrote(bool pointer)
    {
        // what the end screen's quit writes, straight from its choice
        var before = EndScreen();
        // Called directly, past the question, to get the reference the confirmed quit must match
        // entry by entry.
        before.Scene.FindObjectOfType<EndScreenChoices>()!.QuitGame();
        var expected = Stored(before);
        Assert.Equal((0, 0, 23, 0f, 0f, 1.25f), (before.Prefs.GetInt("row"), before.Prefs.GetInt("col"), before.Prefs.GetInt("n"),
            before.Prefs.GetFloat("coins"), before.Prefs.GetFloat("allcoins"), before.Prefs.GetFloat("GYRO")));

        var sim = EndScreen();
        AskToQuit(sim, pointer);
        // The confirming button lies one step up from the cancelling one, where the question put
        // the focus.
        if (pointer) sim.Click(sim.Find("quit confirm"));
        else Press(sim, Buttons.Up, Buttons.Submit);

        Assert.Equal(expected, Stored(sim));
        Assert.True(QuitAsked(sim));
    }

    [Theory]
    [InlineData(true, "button")]
    [InlineData(false, "button")]
    [InlineData(false, "escape")]
    public void A_cancelled_quit_writes_nothing_and_gives_the_keys_back_to_quit(bool pointer, string cancel)
    {
        var sim = EndScreen();
        var stored = Stored(sim);
        // The settings are kept apart from the preferences, so both are captured before the
        // question opens and compared after it closes.
        var settings = new Dictionary<string, PreferenceValue>(sim.Runtime.Settings.All);
        AskToQuit(sim, pointer);
        if (cancel == "escape")
        {
            sim.Input.PressEscape();
            sim.Frames(1);
        }
        else if (pointer) sim.Click(sim.Find("quit cancel"));
        else Press(sim, Buttons.Submit);

        Assert.False(sim.Scene.FindObjectOfType<QuitConfirm>()!.Card!.IsOpen);
        Assert.Equal("gameover", sim.Scene.Name);
        Assert.False(QuitAsked(sim));
        Assert.Equal(stored, Stored(sim));
        Assert.Equal(settings, new Dictionary<string, PreferenceValue>(sim.Runtime.Settings.All));
        Assert.False(sim.Prefs.IsDirty);
        // Where the focus returns is checked only for the keys; the pointer cases end here.
        if (pointer) return;
        Assert.Equal("quit", sim.Scene.Ui.Focused?.gameObject.Name);
        // and the screen's other ways on still work
        Press(sim, Buttons.Up, Buttons.Up, Buttons.Submit);
        Assert.Equal("maze2", sim.Scene.Name);
    }
}

/// <summary>The end screen's records: a new best says what it beat, and the maze code stands in the card, clear of the ring.</summary>
public class EndScreenRecordTests
{
    [Theory]
    [InlineData(5.2, null, "New best! 4.48 s  (was 5.20 s)", "Maze code ")]
    [InlineData(null, null, "New best! 4.48 s", "Maze code ")]
    // the daily maze's line names its date and code, short enough for the card
    [InlineData(5.2, "2027-01-04", "New best! 4.48 s  (was 5.20 s)", "Daily maze 2027-01-04 \u00b7 ")]
    public void A_new_best_shows_the_best_it_beat_and_the_code_reads_in_the_card(double? before, string? daily, string line, string codeLine)
    {
        var sim = new Sim();
        // The attempt is set before the scene starts, since the labels are checked after a single
        // frame. Level, code and time are fixed, so only the earlier best and the daily date
        // change the text.
        AttemptState.Of(sim.Runtime).Current = new Attempt
        {
            Level = 2, Code = new MazeCode(5, 0), Daily = daily, Won = true, Seconds = 4.48, NewBest = true, BestBefore = before, Counts = true,
        };
        sim.Start("gameover");
        sim.Frames(1);
        Assert.Equal(line, sim.Get<TextLabel>("time").Text);
        var code = sim.Find("code");
        Assert.Equal("card", code.Transform.Parent?.GameObject.Name);
        Assert.StartsWith(codeLine, code.GetComponent<TextLabel>()!.Text);
        // The daily prefix takes 24 characters, which leaves 8 of the 32 for the code; the plain
        // prefix takes 10.
        Assert.True(code.GetComponent<TextLabel>()!.Text.Length <= 32, "the code's line runs out of the card");
        Assert.True(code.GetComponent<TextLabel>()!.FontSize >= 22);
    }
}
