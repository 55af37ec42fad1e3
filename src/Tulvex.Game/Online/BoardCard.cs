/*
 * Shows one board's top ten in a dialog that can be reused for board after board. Build creates
 * the widgets and keeps them in fields; Show fills in the texts, hands the board to the inner
 * panel and opens the modal, so Build has to come first. The rows themselves are written by
 * BoardPanel in its own frame updates.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Online;

/// <summary>A card over the screen with one board's top ten: a title, a line under it, Play when there is a maze to play, and Close (or Escape).</summary>
public sealed class BoardCard : Component
{
    ModalCard? modal;
    BoardPanel? panel;
    TextLabel? title, subtitle;
    Button? play;
    Action? played;

    public static BoardCard Build(Scene scene, string name, bool playable)
    {
        var board = scene.Create(name).AddComponent<BoardCard>();
        // Ten titled rows take 24 + 26 × 11.2 = 315.2, so the card is 565.2 high with Play and
        // 485.2 without.
        var height = BoardPanel.Height(OnlineBoards.TopTen) + (playable ? 250 : 170);
        board.modal = ModalCard.Build(scene, board.gameObject, name, name + " card", new Vector2(460, height), card =>
        {
            board.title = UiParts.Text(scene, card, "board card title", "", 30, Palette.Text, new Vector2(420, 44), new Vector2(0, -height / 2 + 44));
            board.subtitle = UiParts.Text(scene, card, "board card line", "", 20, Palette.TextMuted, new Vector2(420, 28), new Vector2(0, -height / 2 + 84));
            board.panel = BoardPanel.Build(scene, card, name + " top ten", null, OnlineBoards.TopTen,
                new Vector2(0, -height / 2 + 108 + BoardPanel.Height(OnlineBoards.TopTen) / 2), width: 400);
            if (playable) board.play = UiParts.Button(scene, card, WidgetNames.BoardCardPlay, "Play", new Vector2(0, height / 2 - 124), board.Play, primary: true);
            var close = MenuWidgets.Button(scene, card, WidgetNames.BoardCardClose, "Close", new Vector2(200, 52), new Vector2(0, height / 2 - 46), board.Close, fontSize: 22);
            // Without a Play button the field holds Close, so Show still has a button to pass to
            // Open.
            board.play ??= close;
        });
        return board;
    }

    public void Show(string heading, string line, BoardName board, Action? playIt = null)
    {
        title!.Text = heading;
        subtitle!.Text = line;
        panel!.Show(board);
        // Overwritten even with null, so a reused card cannot start the previous board's maze.
        played = playIt;
        modal!.Open(play);
    }

    void Play() => played?.Invoke();

    void Close() => modal!.Close();
}
