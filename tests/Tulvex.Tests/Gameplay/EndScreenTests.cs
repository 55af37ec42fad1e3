using Tulvex.Engine.Audio;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Game.EndScreen;
using Tulvex.Game.Sounds;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Gameplay;

/// <summary>The end-of-level screen's choices and what they leave in the store.</summary>
public class EndScreenTests
{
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

        Assert.Equal(registered ? ["button", "button"] : Array.Empty<string>(), audio.Played);
        Assert.Equal(after, runtime.Scene.Name);
        Assert.Equal((6, 7, 8f), (prefs.GetInt("row"), prefs.GetInt("n"), prefs.GetFloat("allcoins")));
    }
}
