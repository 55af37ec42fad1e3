using Tulvex.Engine.Scenes;
using Tulvex.Game.Replays;

namespace Tulvex.Desktop;

/// <summary>--replay FILE: watched in the window, or with --headless re-simulated and compared with how it ended.</summary>
static class ReplayCheck
{
    /// <summary>Exit code of a replay whose re-simulation ends otherwise than the recording.</summary>
    const int Differs = 3;

    public static string? LastProblem { get; private set; }

    public static int Run(string path)
    {
        var (replay, problem) = ReplayFile.ReadFile(path);
        if (replay == null)
        {
            Console.Error.WriteLine($"tulvex: {problem}");
            return 2;
        }
        var result = Resimulation.Run(replay);
        if (result.Problem != null)
        {
            Console.Error.WriteLine($"tulvex: {path}: {result.Line}");
            return 2;
        }
        Console.WriteLine($"{path}: level {replay.Level}, maze code {replay.Code.Text}, {result.Frames} frames: {result.Line}");
        return result.Matches ? 0 : Differs;
    }

    /// <summary>Shows the replay in the window once it opens, over the scene it starts with; false with <see cref="LastProblem"/> for a file that is none.</summary>
    public static bool Watch(Runtime runtime, string path)
    {
        var (replay, problem) = ReplayFile.ReadFile(path);
        LastProblem = replay == null ? problem : ReplayPlayback.Watch(runtime, replay) is { } why ? $"{path}: {why}" : null;
        return LastProblem == null;
    }
}
