using Tulvex.Engine.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Attempts;

/// <summary>
/// The daily maze is played on a scratch copy of the progress: it is open whatever levels are unlocked, and the level
/// it chooses, its coins and its end-screen buttons leave the saved progress as it was. Only its record counts. The
/// copy is dropped as soon as a scene other than its play and its end screen is built.
/// </summary>
public sealed class DailyRun
{
    Runtime? runtime;

    public static DailyRun Of(Runtime runtime) => runtime.Kept<DailyRun>();

    public void Begin(Runtime game)
    {
        if (runtime != null) return;
        runtime = game;
        game.Prefs.BeginScratch();
        game.SceneLoading += Loading;
    }

    /// <summary>Back to the saved progress, as it was before the daily maze.</summary>
    public void End()
    {
        if (runtime is not { } game) return;
        runtime = null;
        game.SceneLoading -= Loading;
        game.Prefs.EndScratch();
    }

    void Loading(string scene)
    {
        if (scene is SceneNames.Play or SceneNames.GameOver) return;
        End();
    }
}
