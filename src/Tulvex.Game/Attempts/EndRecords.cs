using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Records;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Attempts;

/// <summary>The end screen's part of the records: the time and the best ("New best"), the maze code, and the replay and the race.</summary>
public static class EndRecords
{
    /// <summary>"New best!" with the best it beat beside it, so the player sees by how much.</summary>
    public static string NewBestLine(string time, double? before) =>
        before is { } old ? $"New best! {time}  (was {Record.Time(old)})" : $"New best! {time}";

    public static void Build(Scene scene, GameObject canvas)
    {
        var runtime = scene.Runtime;
        if (AttemptState.Of(runtime).Current is not { Won: true } attempt) return;
        var top = new Vector2(0.5f, 0);
        var record = RecordBook.Of(runtime).Read(AttemptClock.Key(attempt));
        var time = Record.Time(attempt.Seconds) + (attempt.Hints > 0 ? $" ({attempt.Hints} hints)" : "");
        var line = attempt.NewBest ? NewBestLine(time, attempt.BestBefore)
            : attempt.Remade ? $"Time {time}   a remade maze sets no record"
            : $"Time {time}   {MazeStarts.BestLine(record)}";
        UiParts.Text(scene, canvas, "time", line, 26, attempt.NewBest ? Palette.Exit : Palette.Text, new Vector2(520, 34), new Vector2(0, 178), top);
        // the daily maze is no step of the run: its Next goes back to the main menu, the saved progress as it was
        if (attempt.Daily != null && scene.Find(WidgetNames.EndNext)?.GetComponent<Button>() is { } next)
            next.OnClick = () =>
            {
                DailyRun.Of(runtime).End();
                runtime.LoadScene(SceneNames.MainMenu);
            };
        var code = attempt.Remade ? $"Level {attempt.Level} · a remade maze" : attempt.Code is { } c ? $"Maze code {c.Text} \u00b7 level {attempt.Level}" : $"Level {attempt.Level}";
        // the daily maze's level comes with its date: the line keeps to the card's width
        if (attempt.Daily != null) code = $"Daily maze {attempt.Daily}" + (attempt.Code is { } d ? $" \u00b7 {d.Text}" : "");
        // in the card, under the coins: clear of the ring, on a plain ground, large enough to copy down
        var card = scene.Find("card") ?? canvas;
        UiParts.Text(scene, card, "code", code, 22, Palette.Text, new Vector2(420, 30), new Vector2(0, -120));
        if (attempt.Replay is { } replay)
            MenuWidgets.Button(scene, canvas, "Watch replay", "Watch replay", new Vector2(200, 44), new Vector2(-108, 402),
                () => ReplayPlayback.Watch(runtime, replay), anchor: top, fontSize: 22);
        if (ReplayLibrary.Of(runtime).HasBest(runtime, attempt.Level, attempt.Daily))
            MenuWidgets.Button(scene, canvas, "Race your best", "Race your best", new Vector2(200, 44), new Vector2(108, 402),
                () => MazeStarts.Race(runtime, attempt.Level, attempt.Daily), anchor: top, fontSize: 22);
    }
}
