using Tulvex.Engine.Scenes;
using Tulvex.Game.Replays;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Desktop;

/// <summary>--replay FILE: watched in the window, or with --headless re-simulated and compared with how it ended.</summary>
static class ReplayCheck
{
    /// <summary>Exit code of a replay whose re-simulation ends otherwise than the recording.</summary>
    const int Differs = 3;

    public static int Run(string path, Replay replay)
    {
        var result = Resimulation.Run(replay);
        Terminal.Out($"{path}: level {replay.Level}, maze code {replay.Code.Text}, {result.Frames} frames: {result.Line}");
        return result.Matches ? 0 : Differs;
    }

    /// <summary>Starts the window on the replay.</summary>
    public static void Watch(Runtime runtime, Replay replay)
    {
        Game.Attempts.AttemptState.Of(runtime).NextWatch = replay;
        ReplayPlayback.Of(runtime).LeaveTo = SceneNames.MainMenu;
    }
}
