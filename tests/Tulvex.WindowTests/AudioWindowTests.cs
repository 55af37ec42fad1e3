namespace Tulvex.WindowTests;

/// <summary>Sound really leaves the game: OpenAL is told to write what it plays into a wave file.</summary>
public class AudioWindowTests
{
    [WindowFact(UsesXdotool = true)]
    public void A_click_on_the_demo_button_plays_its_sound()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tulvex-sound-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var recording = Path.Combine(folder, "played.wav");
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={recording}\n");
        try
        {
            // the null driver would win over the configuration, so it must not be set here
            using var game = GameProcess.Start(["--scene", "demo"],
                new Dictionary<string, string?> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = null });
            game.WaitForLine("window ");
            var window = Xdotool.Focus(game.Id);
            Thread.Sleep(500); // a stretch of silence before the click
            Xdotool.Click(window, Demo.ResetButton.X, Demo.ResetButton.Y);
            Thread.Sleep(500);
            Signals.Send(game.Id, 15);
            var run = game.WaitForExit();
            Assert.True(run.ExitCode == 0, run.ToString());

            var sound = WaveRecording.Read(recording);
            Assert.True(sound.Peak(0, 0.3) < 0.001, $"something played before the click: peak {sound.Peak(0, 0.3)}");
            Assert.True(sound.Peak(0.3, sound.Seconds) > 0.05, $"the click played nothing: peak {sound.Peak(0.3, sound.Seconds)} in {sound.Seconds:F2} s");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
