using Tulvex.Autopilot;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Tulvex.Game.Rules;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Autopilot;

/// <summary>
/// The game played by the autopilot from a fresh store, from the main menu through the end screens, on a spread of
/// levels: every one is won and the store ends as the next-level choices leave it. One class per seed, so that the
/// seeds run side by side.
/// </summary>
public abstract class SubsetRun(int seed)
{
    static readonly int[] Levels = [1, 10, 11, 20, 21, 30, 31, 40, 41, 50];

    [Fact]
    public void Every_level_is_won_and_the_store_ends_as_the_next_level_choices_leave_it()
    {
        var prefs = new Preferences();
        var log = new Log();
        var summary = AutopilotRun.Play(new AutopilotPlan { Levels = Levels }, prefs, seed, log: log);

        var lines = string.Join("\n", summary.Levels.Select(l => l.Line));
        Assert.True(summary.AllWon, lines);
        Assert.Equal(Levels, summary.Levels.Select(l => l.Level));
                Assert.All(summary.Levels, l => Assert.Equal((LevelTable.Rows(l.Level - 1), LevelTable.Columns(l.Level - 1)), (l.Rows, l.Columns)));
        Assert.Empty(log.Errors());

        // the first start of the play scene counts 1, each next-level choice one more
        Assert.Equal(1 + Levels.Length, prefs.GetInt("n"));
        var coins = summary.Levels.Sum(l => l.Coins);
        Assert.Equal(coins, prefs.GetFloat("allcoins"));
        Assert.Equal(coins, prefs.GetFloat("coins"));
        // after the last level the next-level choice plays it again
        Assert.Equal(LevelTable.LastIndex, prefs.GetInt("row"));
        Assert.Equal(LevelTable.LastIndex, prefs.GetInt("col"));
    }
}

public sealed class SubsetRunSeed7() : SubsetRun(7);

public sealed class SubsetRunSeed19() : SubsetRun(19);
