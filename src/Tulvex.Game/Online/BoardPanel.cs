using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;
using Tulvex.Game.Records;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Online;

/// <summary>A board's top on a card of its own: a title and one line a player, kept up to date as the answers come.</summary>
public sealed class BoardPanel : Component
{
    const float LineHeight = 22, Pad = 12;

    public BoardName? Board;
    public int Limit;
    TextLabel? title;
    readonly List<TextLabel> lines = [];
    int seen = -1;

    public static float Height(int limit) => Pad * 2 + LineHeight * (limit + 1.2f);

    public static BoardPanel Build(Scene scene, GameObject parent, string name, BoardName? board, int limit, Vector2 position, Vector2? anchor = null, float width = 360)
    {
        var height = Height(limit);
        var card = UiParts.Panel(scene, parent, name, new Vector2(width, height), position, Palette.Panel, anchor, corner: 18);
        card.CatchesPointer = false;
        var panel = card.gameObject.AddComponent<BoardPanel>();
        panel.Board = board;
        panel.Limit = limit;
        var top = -height / 2 + Pad + LineHeight * 0.6f;
        panel.title = UiParts.Text(scene, card.gameObject, "board title", "", 18, Palette.TextMuted, new Vector2(width - 2 * Pad, LineHeight), new Vector2(0, top));
        for (var i = 0; i < limit; i++)
            panel.lines.Add(UiParts.Text(scene, card.gameObject, $"board line {i + 1}", "", 17, Palette.Text,
                new Vector2(width - 2 * Pad, LineHeight), new Vector2(0, top + LineHeight * (i + 1.2f)), align: TextAlign.Left));
        if (scene.Find(ObjectNames.BoardNews) == null) scene.Create(ObjectNames.BoardNews).AddComponent<BoardNews>();
        return panel;
    }

    protected override void OnFrame()
    {
        var boards = OnlineBoards.Of(Runtime);
        if (boards.Version == seen || Board is not { } board) return;
        seen = boards.Version;
        var top = boards.Top(Runtime, board, Limit);
        title!.Text = (board.Daily != null ? OnlineTexts.TopTitleDaily : OnlineTexts.TopTitleCode)
            + (top is { Entries: null } ? "   " + (top.Failed ? OnlineTexts.NoServer : OnlineTexts.TopLoading)
                : top is { Entries.Count: 0 } ? "   " + OnlineTexts.TopEmpty : "");
        var entries = top?.Entries ?? [];
        for (var i = 0; i < lines.Count; i++)
            lines[i].Text = i < entries.Count ? Line(entries[i]) : "";
    }

    public static string Line(BoardEntry e) =>
        string.Format(CultureInfo.InvariantCulture, OnlineTexts.TopLine, e.Rank, e.Name, Record.Time(e.Seconds));
}
