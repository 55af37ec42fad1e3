using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>A size typed under the play field that cannot be used is seen refused on the field, with its reason above it.</summary>
public class SizeFieldWindowTests
{
    const uint Refused = 0xFF6B6B;
    static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "bin", "start-views");

    [WindowFact(UsesXdotool = true)]
    public void Letters_typed_for_the_width_are_shown_refused_on_the_field()
    {
        using var game = GameProcess.Start(["--level", "3", "--seed", "1"], Demo.SilentAudio);
        game.WaitForLine("scene \"maze2\"");
        var window = Xdotool.Focus(game.Id);
        Xdotool.Click(window, 92, 904);
        Thread.Sleep(200);
        foreach (var key in new[] { "a", "b", "c" }) Xdotool.Hold(key, TimeSpan.FromMilliseconds(100));
        Xdotool.Click(window, 410, 904);
        Thread.Sleep(300);
        var file = game.Screenshot();
        Directory.CreateDirectory(Kept);
        File.Copy(file, Path.Combine(Kept, "size-field-refused-540x960.png"), overwrite: true);
        var shot = PngImage.Read(file);
        // the red ring and mark on the field, and the reason's tag just above it
        Assert.True(Colour.CountIn(shot, Refused, 30, 870, 160, 940) > 150, "no refusal on the wide field");
        Assert.True(Colour.CountIn(shot, Refused, 20, 830, 170, 868) > 600, "no reason above the wide field");
        Assert.True(Colour.CountIn(shot, Refused, 200, 870, 300, 940) < 50, "the high field is refused too");
        Assert.DoesNotContain("error:", game.Stop().Errors);
    }
}
