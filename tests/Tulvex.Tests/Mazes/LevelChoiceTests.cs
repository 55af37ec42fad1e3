using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Mazes;

public class LevelChoiceTests
{
    [Theory]
    [InlineData(null, 0.77f)]   // a fresh install started with --level still rolls
    [InlineData(1.5f, 1.5f)]    // a sensitivity the player chose is kept
    public void A_level_started_from_the_command_line_stores_the_level_and_a_sensitivity(float? stored, float expected)
    {
        var prefs = new Preferences();
        if (stored is { } s) prefs.SetFloat("GYRO", s);
        new Progress(prefs).ChooseLevelForDirectStart(7);
        Assert.Equal((6, 6), (prefs.GetInt("row"), prefs.GetInt("col")));
        Assert.Equal(expected, prefs.GetFloat("GYRO"));
        Assert.False(prefs.HasKey("n"));
    }
}
