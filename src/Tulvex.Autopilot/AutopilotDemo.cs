using Tulvex.Engine.Scenes;
using Tulvex.Game.Play;
using Tulvex.Game.Runs;

namespace Tulvex.Autopilot;

/// <summary>The main menu's demo: left alone, the game plays the saved level itself until any key, click or touch.</summary>
public static class AutopilotDemo
{
    /// <summary>Screens stay up longer than in a run, so that a watcher can read them.</summary>
    public const float MenuPause = 1.5f;

    /// <summary>Lets the main menu of this game start the demo.</summary>
    public static void Install(Runtime runtime) =>
        PlayOptions.Of(runtime).StartDemo = Start;

    static void Start(Runtime runtime)
    {
        // the demo's attempts count in no record and leave no replay
        var attempts = AttemptState.Of(runtime);
        attempts.Demo = true;
        var session = AutopilotSession.Attach(runtime, new AutopilotPlan { Levels = [AutopilotPlan.SavedLevel(runtime.Prefs, runtime.Log)], Demo = true, MenuPause = MenuPause });
        session.Finished += () => attempts.Demo = false;
    }
}
