using Tulvex.Engine.Scenes;
using Tulvex.Game.Records;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Attempts;

/// <summary>The ways into one particular maze: a code and a level, today's daily maze, a race against the best run.</summary>
public static class MazeStarts
{
    public static void PlayCode(Runtime runtime, MazeCode code, int level, string? daily = null, Replay? race = null)
    {
        new Progress(runtime.Prefs).ChooseLevel(level);
        AttemptState.Of(runtime).PlayCode(code, daily, race);
        runtime.Log.Info($"maze code {code.Text} at level {level}" + (daily != null ? $" (daily maze {daily})" : "") + (race != null ? ", racing the best" : ""));
        runtime.LoadScene(SceneNames.Play);
    }

    /// <summary>The maze being played from its start again, with its level, daily maze and race; a maze without a code is the level anew.</summary>
    public static void Again(Runtime runtime)
    {
        if (AttemptState.Of(runtime).Current is { Code: { } code } attempt)
        {
            PlayCode(runtime, code, attempt.Level, attempt.Daily, attempt.Race);
            return;
        }
        runtime.Log.Info("restart: this maze has no code, so the level starts with a new one");
        runtime.LoadScene(SceneNames.Play);
    }

    public static void Daily(Runtime runtime)
    {
        var today = DailyMaze.Today();
        var key = DailyMaze.Key(today);
        DailyRun.Of(runtime).Begin(runtime);
        PlayCode(runtime, DailyMaze.Code(today), DailyMaze.Level(today), key);
    }

    /// <summary>The best replay of that maze, raced; false (and nothing happens) when there is none.</summary>
    public static bool Race(Runtime runtime, int level, string? daily)
    {
        if (ReplayLibrary.Of(runtime).Best(runtime, level, daily) is not { } best) return false;
        PlayCode(runtime, best.Code, best.Level, daily, best);
        return true;
    }

    /// <summary>Watches the best replay of a level; null when it started, else the line that says why not.</summary>
    public static string? WatchBest(Runtime runtime, int level)
    {
        if (ReplayLibrary.Of(runtime).Best(runtime, level, null) is not { } best) return $"Level {level} has no best run yet";
        return ReplayPlayback.Watch(runtime, best) is { } why ? $"Its best run cannot be watched: {why}" : null;
    }

    /// <summary>A line for the end screen and the level screen: the best time, marked when hints helped.</summary>
    public static string BestLine(Record record) =>
        record.Best is { } best ? "Best " + Record.Time(best) + (record.BestWithHints ? " (hints)" : "") : "No best yet";
}

/// <summary>The main menu's "Daily maze".</summary>
public static class DailyStart
{
    public static void Play(Runtime runtime) => MazeStarts.Daily(runtime);
}
