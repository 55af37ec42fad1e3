using Tulvex.Engine.Scenes;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Scenes;

namespace Tulvex.Desktop;

/// <summary>--replay FILE: watched in the window, or with --headless re-simulated and compared with how it ended.</summary>
static class ReplayCheck
{
    /// <summary>Exit code of a replay whose re-simulation ends otherwise than the recording.</summary>
    const int Differs = 3;

    public static int Run(string path, Replay replay)
    {
        var result = Resimulation.Run(replay, GameScenes.Registry());
        if (result.Problem != null)
        {
            Terminal.Error($"{Options.ProgramName}: {path}: {result.Line}");
            return 2;
        }
        Terminal.Out($"{path}: level {replay.Level}, maze code {replay.Code.Text}, {result.Frames} frames: {result.Line}");
        return result.Matches ? 0 : Differs;
    }

    /// <summary>Shows the replay in the window once it opens, over the scene it starts with; why not, for one it refuses.</summary>
    public static string? Watch(Runtime runtime, Replay replay) => ReplayPlayback.Watch(runtime, replay);
}
