using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Attempts;
using Tulvex.Game.Hints;
using Tulvex.Game.Maze;
using Tulvex.Game.Play;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>
/// Added to every play scene as it is built: settles which maze this attempt is (the stream's place now, or the one a
/// code, the daily maze or a race asks for), starts its recording, and adds the clock, the ghost and the
/// way hint. Nothing here draws from the game's stream, so a run without codes builds the mazes it always did.
/// </summary>
public static class AttemptSetup
{
    /// <summary>The daily maze and a race are about one maze: a knock-out gives the same one back.</summary>
    public static bool KnockOutGivesItBack(Attempt attempt) => attempt.Code != null && (attempt.Daily != null || attempt.Race != null);

    public static Attempt Build(Scene scene, PlayField maze, GameObject canvas)
    {
        var runtime = scene.Runtime;
        var state = AttemptState.Of(runtime);
        var previous = state.Current;
        // straight after: no other scene came between the knocked-out one and this
        var knockOut = previous is { KnockedOut: true, Won: false, Watching: false } && previous.SceneLoad == runtime.ScenesLoaded - 1;
        var (code, daily, race) = (state.NextCode, state.NextDaily, state.NextRace);
        (state.NextCode, state.NextDaily, state.NextRace) = (null, null, null);
        if (code == null && knockOut && KnockOutGivesItBack(previous!))
            (code, daily, race) = (previous!.Code, previous.Daily, previous.Race);
        if (code is { } asked) runtime.Random = asked.Stream();

        var attempt = new Attempt
        {
            Level = new Progress(runtime.Prefs).Level,
            Code = MazeCode.Of(runtime.Random),
            Daily = daily,
            Race = race,
            ByCode = code != null,
            Watching = state.Watching,
            Autopilot = PlayOptions.Of(runtime).TiltSteeringOnly,
            Counts = !state.Demo && !state.Quiet,
            SceneLoad = runtime.ScenesLoaded,
        };
        state.Current = attempt;

        var recorder = attempt.Counts && attempt.Code != null ? ReplayRecorder.Start(scene, attempt) : null;
        var clock = scene.Create("attempt").AddComponent<AttemptClock>();
        clock.Attempt = attempt;
        clock.Recorder = recorder;
        if (maze.BallTemplate?.GetComponent<PlayRules>() is { } rules) rules.Listener = clock;
        if (race != null) GhostBall.Build(scene, race);
        if (scene.Find(WidgetNames.MakeMaze)?.GetComponent<Button>() is { } make)
        {
            var remake = make.OnClick;
            make.OnClick = () => { attempt.Remade = true; remake?.Invoke(); };
        }
        AttemptHud.Build(scene, canvas, clock);
        // a watch shows the run, not the ways to change it; a run that remade its maze clicks Make maze in its replay
        var showsTools = !state.Watching || state.WatchKeepsTools;
        if (showsTools) WayHint.Build(scene, canvas, maze, attempt);
        else scene.Find(WidgetNames.MazeSizeBar)?.SetActive(false);
        return attempt;
    }
}
