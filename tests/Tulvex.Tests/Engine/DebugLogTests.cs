/*
 * Checks that debug lines stay out of the log and its sinks unless DebugEnabled is set, first on a
 * bare Log and then over twenty seconds of a played level.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Engine;

public sealed class DebugLogTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Debug_lines_are_written_only_when_asked_for(bool asked, int written)
    {
        var log = new Log { DebugEnabled = asked };
        var sunk = new List<string>();
        log.AddSink(sunk.Add);
        log.Debug("hit");
        // An ordinary line still arrives, so a missing "hit" is due to the switch and not to a
        // dead sink.
        log.Info("seed 1");
        Assert.Equal(written, sunk.Count(l => l == "hit"));
        Assert.Equal(written, log.Lines.Count(l => l == "hit"));
        Assert.Contains("seed 1", sunk);
    }

    [Fact]
    public void A_level_with_enemies_played_for_a_while_writes_no_bare_lines_by_default()
    {
        var sim = new Sim();
        sim.Runtime.Log.DebugEnabled = false;
        new Progress(sim.Prefs).ChooseLevelForDirectStart(50);
        sim.Start(PlayScene.Name);
        sim.Seconds(20);
        // All is true for an empty string, so an empty line would fail this as well.
        Assert.DoesNotContain(sim.Log, l => l == "hit" || l.All(char.IsDigit));
    }
}
