using Tulvex.Engine.Audio;
using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;
using Tulvex.Game.Sounds;

namespace Tulvex.WindowTests;

/// <summary>
/// Playing a level in the real window, steered by held keys. The play camera shows 7 units above and below the
/// centre of the 540 × 960 window, so a 6 × 6 level's start cell (−2.5, −2.5) is at about (77, 704).
/// </summary>
public class PlayWindowTests
{
    const uint Ball = 0x5CE1FF, Heart = 0xFF6B7A, Text = 0xEEF2F7, Coin = 0xFFC94A, Primary = 0x5BE38F;

    /// <summary>A save as the main menu leaves it: the sensitivity slider has written its default.</summary>
    static void Saved(Preferences prefs) => prefs.SetFloat("GYRO", Progress.DefaultSensitivity);

    [WindowFact(UsesXdotool = true)]
    public void Holding_right_rolls_the_ball_right_in_the_first_level_under_the_hud_and_P_pauses()
    {
        // seed 3: the first cell is open towards +x, and a wall stops the ball one cell on
        using var game = GameProcess.Start(["--level", "1", "--seed", "3"], Demo.SilentAudio, Saved);
        game.WaitForLine("window ");
        Xdotool.Focus(game.Id);
        Thread.Sleep(300);
        game.Screenshot();
        Xdotool.Hold("Right", TimeSpan.FromSeconds(1));
        Thread.Sleep(300);
        game.Screenshot();
        Xdotool.Hold("p", TimeSpan.FromMilliseconds(150));
        Thread.Sleep(200);
        game.Screenshot();
        game.Stop();

        var shots = game.Screenshots();
        var before = Colour.Spot(shots[0], Ball, 600, 700, "ball").X;
        var after = Colour.Spot(shots[1], Ball, 600, 700, "ball").X;
        Assert.InRange(before, 63, 91);
        Assert.True(after - before > 50, $"the ball went from x {before:F0} to {after:F0}; it should have rolled a cell (69 px) right");

        // paused: the green Resume button in the middle of the panel, the field dimmed behind it
        Assert.True(Colour.CountIn(shots[2], Primary, 100, 282, 440, 352) > 10_000, "no Resume button on a pause panel");
        Assert.True(Colour.CountIn(shots[2], Ball, 0, 600, 540, 700) == 0, "the ball shows undimmed through the pause panel");

        // the HUD at the top: three red hearts on the left, the score "0" on its plate on the right
        foreach (var shot in shots[..2])
        {
            Assert.True(Colour.Count(shot, Heart, 25, 80) > 600, "the hearts are missing");
            Assert.True(Colour.Count(shot, Coin, 35, 75) > 500, "the score's coin is missing");
            Assert.True(Colour.CountIn(shot, Text, 380, 25, 520, 85) > 150, "the score's digits are missing from the right");
        }
    }

    [WindowFact(UsesXdotool = true)]
    public void A_coin_rolled_over_in_the_running_game_plays_the_coin_clip_through_the_sound_output()
    {
        using var capture = new WaveCapture();
        // level 11, seed 3: the first row is open from the start cell to a coin two cells up
        using var game = GameProcess.Start(["--level", "11", "--seed", "3"], capture.Environment, Saved);
        game.WaitForLine("window ");
        Xdotool.Focus(game.Id);
        Thread.Sleep(500);
        Xdotool.Hold("Up", TimeSpan.FromSeconds(1.2));
        Thread.Sleep(800);
        game.Stop();

        var sound = capture.Read();
        var played = Mono(sound);
        var clip = Resampled(SoundClips.Coin, sound.SampleRate);
        var onset = Array.FindIndex(played, v => MathF.Abs(v) > 0.01f);
        Assert.True(onset >= 0, $"nothing was played in {sound.Seconds:F2} s");
        var best = 0.0;
        for (var lag = Math.Max(0, onset - sound.SampleRate / 20); lag <= onset + sound.SampleRate / 100; lag++)
            best = Math.Max(best, Correlation(played, lag, clip));
        Assert.True(best > 0.9, $"what was played matches the coin clip only to {best:F3}");
    }

    [WindowFact(UsesXdotool = true)]
    public void Holding_E_turns_the_ring_of_coins_on_the_end_screen()
    {
        using var game = GameProcess.Start(["--scene", "gameover"], Demo.SilentAudio);
        game.WaitForLine("window ");
        Xdotool.Focus(game.Id);
        Thread.Sleep(300);
        game.Screenshot();
        Xdotool.Hold("e", TimeSpan.FromSeconds(0.4));
        game.Screenshot();
        game.Stop();

        var shots = game.Screenshots();
        var (before, after) = (shots[0], shots[1]);
        Assert.True(Colour.CountIn(before, Coin, 60, 180, 480, 380) > 2000, "no ring of coins above the card");
        Assert.True(Colour.CountIn(before, Primary, 100, 570, 440, 645) > 15_000, "no next-level button");
        var moved = 0;
        for (var y = 180; y < 380; y++)
            for (var x = 60; x < 480; x++)
                if (Colour.Near(before, x, y, Coin) != Colour.Near(after, x, y, Coin)) moved++;
        Assert.True(moved > 500, $"only {moved} pixels of the ring changed: it did not turn");
    }

    static float[] Mono(WaveRecording sound)
    {
        var mono = new float[sound.Samples.Length / sound.Channels];
        for (var i = 0; i < mono.Length; i++)
            for (var c = 0; c < sound.Channels; c++) mono[i] += sound.Samples[i * sound.Channels + c] / sound.Channels;
        return mono;
    }

    static float[] Resampled(AudioClip clip, int rate)
    {
        if (clip.SampleRate == rate) return clip.Samples;
        var samples = new float[(int)((long)clip.Samples.Length * rate / clip.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = (double)i * clip.SampleRate / rate;
            var k = Math.Min((int)at, clip.Samples.Length - 2);
            samples[i] = (float)(clip.Samples[k] + (clip.Samples[k + 1] - clip.Samples[k]) * (at - k));
        }
        return samples;
    }

    /// <summary>How alike the recording from <paramref name="lag"/> on is to the clip, whatever the volume: 1 is the same shape.</summary>
    static double Correlation(float[] played, int lag, float[] clip)
    {
        double both = 0, p2 = 0, c2 = 0;
        for (var i = 0; i < clip.Length && lag + i < played.Length; i++)
        {
            both += played[lag + i] * clip[i];
            p2 += played[lag + i] * played[lag + i];
            c2 += clip[i] * clip[i];
        }
        return p2 == 0 ? 0 : both / Math.Sqrt(p2 * c2);
    }
}
