using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Runs;
using Tulvex.Game.Look;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Online;

/// <summary>
/// The end screen's board: one quiet line for the run just won (sending, its rank, or why not), and the board's top
/// five once the rank has come, on a card over the coin ring.
/// </summary>
public sealed class EndBoard : Component
{
    TextLabel? line;
    BoardPanel? panel;
    RunStatus? status;
    BoardName? board;
    int seen = -1;

    public static void Build(Scene scene, GameObject canvas)
    {
        var runtime = scene.Runtime;
        var boards = OnlineBoards.Of(runtime);
        var attempt = AttemptState.Of(runtime).Current;
        boards.HandOver(runtime, attempt);
        if (!OnlineSettings.On(runtime.Settings) || attempt is not { Won: true } || OnlineRun.Board(attempt) is not { } goesTo) return;
        var top = new Vector2(0.5f, 0);
        var end = scene.Create(ObjectNames.BoardNews);
        end.AddComponent<BoardNews>();
        var shown = end.AddComponent<EndBoard>();
        shown.status = boards.Latest is { } latest && latest.Board == goesTo ? latest : null;
        // the rank and the board take the coin ring's place
        scene.Find(ObjectNames.CoinRing)?.SetActive(false);
        scene.Find(ObjectNames.RingGlow)?.SetActive(false);
        shown.line = UiParts.Text(scene, canvas, WidgetNames.EndRank, "", 24, Palette.Exit, new Vector2(500, 32), new Vector2(0, 206), top);
        // between the rank and the replay's buttons
        shown.panel = BoardPanel.Build(scene, canvas, WidgetNames.EndTopFive, null, OnlineBoards.TopFive,
            new Vector2(0, 222 + BoardPanel.Height(OnlineBoards.TopFive, titled: false) / 2), top, width: 420, titled: false);
        shown.panel.gameObject.SetActive(false);
        shown.board = goesTo;
    }

    protected override void OnFrame()
    {
        var boards = OnlineBoards.Of(Runtime);
        if (boards.Version == seen) return;
        seen = boards.Version;
        var answer = status?.Answer;
        line!.Text = status == null ? "" : answer?.Line ?? OnlineTexts.Sending;
        line.Color = answer is { Kind: SubmitKind.Entered } ? Palette.Exit : Palette.TextMuted;
        // the top five is read after the rank, so that it holds this run
        if (answer is not { Kind: SubmitKind.Entered or SubmitKind.AlreadyOn } || panel!.Board != null) return;
        panel.Board = board;
        panel.gameObject.SetActive(true);
    }
}
