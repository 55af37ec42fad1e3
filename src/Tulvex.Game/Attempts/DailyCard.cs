using Tulvex.Engine.Scenes;
using Tulvex.Game.Online;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Attempts;

/// <summary>
/// The main menu's Daily maze: with the online boards on, a card with the day's top ten and Play; off, the maze
/// starts at once, as it always did.
/// </summary>
public static class DailyCard
{
    public static Action Build(Scene scene)
    {
        var card = BoardCard.Build(scene, ObjectNames.DailyBoardCard, playable: true);
        var runtime = scene.Runtime;
        return () =>
        {
            if (!OnlineSettings.On(runtime.Settings))
            {
                DailyStart.Play(runtime);
                return;
            }
            var today = DailyMaze.Today();
            card.Show($"Daily maze {DailyMaze.Key(today)}", $"Level {DailyMaze.Level(today)} \u00b7 {DailyMaze.Code(today).Text}",
                BoardName.Day(DailyMaze.Key(today)), () => DailyStart.Play(runtime));
        };
    }
}
