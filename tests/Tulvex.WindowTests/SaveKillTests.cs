using System.Diagnostics;
using Xunit.Abstractions;
using Tulvex.Engine.Storage;

namespace Tulvex.WindowTests;

/// <summary>
/// The real executable, playing headless, killed outright (SIGKILL) at random moments and at moments when a save is
/// being written; every next run starts from what the kill left. After each kill the store must load as the game
/// loads it, with nothing set aside, and be exactly one of the whole stores the run writes. TULVEX_KILLS sets how
/// many kills (1,000 for the full run); CI makes a few dozen.
/// </summary>
public class SaveKillTests(ITestOutputHelper output)
{
    const int FirstLevel = 17, LastLevel = 18, Seed = 7;
    // coins make a save each: two small levels write about 25 stores in well under a second

    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("TULVEX_KILLS"), out var n) && n > 0 ? n : 40;

    [Fact]
    public async Task A_game_killed_at_any_moment_leaves_a_store_that_is_one_of_its_whole_saves()
    {
        using var folder = new KillFolder();
        var random = new Random(Seed);

        // one run to its end: it must write exactly the recorded stores, and says how long a run lasts
        var recorded = RecordedSaves.Of(folder.Load().Values, FirstLevel, LastLevel, Seed);
        var clock = Stopwatch.StartNew();
        using (var whole = HeadlessGame.Start(folder.Path, FirstLevel, LastLevel, Seed)) whole.WaitForExit();
        var runTime = clock.Elapsed;
        Assert.True(recorded.IsFinal(folder.Load().Values), $"the whole run did not end with the last of the {recorded.Stores.Count} recorded stores");

        var tally = new KillTally();
        // a run that ends before its kill is checked like the others but does not count as one
        for (var kill = 0; tally.Kills < Kills; kill++)
        {
            var start = folder.Load().Values;
            var saves = Task.Run(() => RecordedSaves.Of(start, FirstLevel, LastLevel, Seed));
            var leftover = folder.TempStamp();
            var aimed = kill % 2 == 1; // half the kills aimed at a save, half at any moment
            using (var game = HeadlessGame.Start(folder.Path, FirstLevel, LastLevel, Seed))
            {
                var moment = TimeSpan.FromMilliseconds(random.NextDouble() * runTime.TotalMilliseconds * (aimed ? 0.8 : 1));
                // a save lasts about a millisecond here, most of it forcing the file to disk: up to two in, the kill lands
                // in any step of it, the rename included, or just after
                var into = TimeSpan.FromMilliseconds(2 * random.NextDouble());
                if (aimed) game.KillWhenSaving(moment, runTime, () => folder.TempStamp() is { } now && now != leftover, into);
                else game.KillAt(moment);
                if (!game.Killed) game.WaitForExit();
                tally.Count(game.Killed, aimed, midSave: folder.TempStamp() is { } after && after != leftover);
            }

            var (values, problems) = folder.Load();
            Assert.True(problems.Count == 0, $"kill {kill}: {string.Join("; ", problems)}");
            var run = await saves;
            var at = run.IndexOf(values);
            Assert.True(at >= 0, $"kill {kill}: the store is none of the {run.Stores.Count} the run writes:\n{Describe(values)}");
            tally.Landed(at);
        }

        output.WriteLine(tally.ToString());
        Assert.True(tally.MidSave > 0, $"no kill landed while a save was being written; {tally}");
    }

    static string Describe(IReadOnlyDictionary<string, PreferenceValue> values) =>
        string.Join("\n", values.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"  {e.Key} = {(e.Value.IsFloat ? e.Value.Float : e.Value.Int)}"));
}
