/*
 * Draws the top of one board into a fixed set of text rows. Build makes the rows and sees that the
 * scene has a BoardNews to take up answers; OnFrame rewrites the texts only when OnlineBoards'
 * Version differs from the one last drawn. While Board is null nothing is drawn, so a panel can be
 * built before its board is known.
 */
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
    const float LineHeight = 26, Pad = 12, TitleRows = 1.2f;

    public BoardName? Board;
    public int Limit;
    TextLabel? title;
    readonly List<(TextLabel Who, TextLabel Time)> lines = [];
    int seen = -1;

    public static float Height(int limit, bool titled = true) => Pad * 2 + LineHeight * (limit + (titled ? TitleRows : 0.2f));

    /// <param name="titled">Without a title (the end screen's rank line stands above it), the lines alone.</param>
    public static BoardPanel Build(Scene scene, GameObject parent, string name, BoardName? board, int limit, Vector2 position, Vector2? anchor = null,
        float width = 360, bool titled = true)
    {
        var height = Height(limit, titled);
        var card = UiParts.Panel(scene, parent, name, new Vector2(width, height), position, Palette.Panel, anchor, corner: 18);
        card.CatchesPointer = false;
        var panel = card.gameObject.AddComponent<BoardPanel>();
        panel.Board = board;
        panel.Limit = limit;
        var top = -height / 2 + Pad + LineHeight * 0.6f;
        var inner = new Vector2(width - 4 * Pad, LineHeight);
        if (titled) panel.title = UiParts.Text(scene, card.gameObject, "board title", "", 19, Palette.TextMuted, inner, new Vector2(0, top));
        for (var i = 0; i < limit; i++)
        {
            // Rows are placed by their centres: the first lies 27.6 below the card's top edge
            // without a title, 58.8 with one.
            var at = new Vector2(0, top + LineHeight * (i + (titled ? TitleRows : 0)));
            panel.lines.Add((UiParts.Text(scene, card.gameObject, $"board line {i + 1}", "", 20, Palette.Text, inner, at, align: TextAlign.Left),
                UiParts.Text(scene, card.gameObject, $"board time {i + 1}", "", 20, Palette.Coin, inner, at, align: TextAlign.Right)));
        }
        // Looked up by name first, so panels in one scene share a single BoardNews, including one
        // EndBoard has already made.
        if (scene.Find(ObjectNames.BoardNews) == null) scene.Create(ObjectNames.BoardNews).AddComponent<BoardNews>();
        return panel;
    }

    /// <summary>Shows another board (or the same, read again when it is old).</summary>
    public void Show(BoardName board)
    {
        Board = board;
        // Forgets the drawn version, so the next frame redraws even if no answer has come since.
        seen = -1;
    }

    protected override void OnFrame()
    {
        var boards = OnlineBoards.Of(Runtime);
        if (boards.Version == seen || Board is not { } board) return;
        // Noted before Top is called, so a Version change during that call is picked up next
        // frame.
        seen = boards.Version;
        var top = boards.Top(Runtime, board, Limit);
        // Loading or failure is told only while Entries is null; entries already read stay up
        // without a message.
        if (title != null) title.Text = (board.Daily != null ? OnlineTexts.TopTitleDaily : OnlineTexts.TopTitleCode)
            + (top is { Entries: null } ? "   " + (top.Failed ? OnlineTexts.NoServer : OnlineTexts.TopLoading)
                : top is { Entries.Count: 0 } ? "   " + OnlineTexts.TopEmpty : "");
        var entries = top?.Entries ?? [];
        // Rows beyond the last entry are blanked, so a shorter board keeps no names from the one
        // before.
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].Who.Text = i < entries.Count ? string.Format(CultureInfo.InvariantCulture, OnlineTexts.TopLine, entries[i].Rank, entries[i].Name) : "";
            lines[i].Time.Text = i < entries.Count ? Record.Time(entries[i].Seconds) : "";
        }
    }
}
