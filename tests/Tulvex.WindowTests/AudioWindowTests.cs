namespace Tulvex.WindowTests;

/// <summary>Sound really leaves the game: OpenAL is told to write what it plays into a wave file.</summary>
public class AudioWindowTests
{
    [WindowFact(UsesXdotool = true)]
    public void A_click_on_the_demo_button_plays_its_sound()
    {
        using var capture = new WaveCapture();
        using var game = GameProcess.Start(["--scene", "demo"], capture.Environment);
        game.WaitForLine("window ");
        var window = Xdotool.Focus(game.Id);
        Thread.Sleep(500); // a stretch of silence before the click
        Xdotool.Click(window, Demo.ResetButton.X, Demo.ResetButton.Y);
        Thread.Sleep(500);
        game.Stop();

        var sound = capture.Read();
        Assert.True(sound.Peak(0, 0.3) < 0.001, $"something played before the click: peak {sound.Peak(0, 0.3)}");
        Assert.True(sound.Peak(0.3, sound.Seconds) > 0.05, $"the click played nothing: peak {sound.Peak(0.3, sound.Seconds)} in {sound.Seconds:F2} s");
    }
}
