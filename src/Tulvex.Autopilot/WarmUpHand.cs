using Tulvex.Engine.Scenes;

namespace Tulvex.Autopilot;

/// <summary>
/// The autopilot as the player of the play code's warm-up: from the main menu into the level and rolling, so that
/// its own first plan (and the demo's, and a run's) finds its code ready too.
/// </summary>
public static class WarmUpHand
{
    public static Action<Runtime> For(int level) => game => AutopilotSession.Attach(game, new AutopilotPlan { Levels = [level], MenuPause = 0 });
}
