/*
 * Adds a button to the maze code card that reads the typed code when pressed and shows its board
 * on a second card.
 */
using Tulvex.Engine.Scenes;
using Tulvex.Game.Online;
using Tulvex.Game.Look;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Attempts;

/// <summary>The maze code card's Board, with the online boards on: the typed code's top ten, beside Close.</summary>
public static class CodeBoard
{
    public static void Build(Scene scene, LevelRecords records)
    {
        var runtime = scene.Runtime;
        // Plate must be set before this runs; without it neither card nor button is added.
        if (!OnlineSettings.On(runtime.Settings) || records.Plate is not { } card) return;
        var board = BoardCard.Build(scene, ObjectNames.CodeBoardCard, playable: false);
        // Board, 200 wide at x 108, begins at x 8, so Close moves left of the centre.
        if (card.Transform.Children.FirstOrDefault(c => c.GameObject.Name == WidgetNames.CodeClose) is { } close)
            close.LocalPosition = new Vector3(-108, close.LocalPosition.Y, 0);
        MenuWidgets.Button(scene, card, WidgetNames.CodeBoard, "Board", new Vector2(200, 56), new Vector2(108, 188), () =>
        {
            // Without a typed code the press does nothing.
            if (records.TypedCode() is { } code)
                board.Show($"Maze code {code.Text}", OnlineTexts.CodeBoardLine, BoardName.Maze(code.Text));
        }, fontSize: 22);
    }
}
