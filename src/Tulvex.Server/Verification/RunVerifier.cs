using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Scenes;

namespace Tulvex.Server.Verification;

/// <summary>
/// Re-plays submitted replays with the game's own headless simulation, at most one per core at a time, each capped
/// in game time (before any work) and in wall time (between frames). A run counts only when it re-plays to a win
/// at exactly the time, coins and hits it claims.
/// </summary>
public sealed class RunVerifier(int workers, TimeSpan wallLimit, TimeSpan queueLimit)
{
    /// <summary>An hour of play: no daily maze or level takes near that.</summary>
    public const double MostGameSeconds = 3600;

    readonly SemaphoreSlim slots = new(Math.Clamp(workers, 1, Environment.ProcessorCount));

    public async Task<Verdict> VerifyAsync(byte[] bytes, DateTimeOffset now, CancellationToken cancel)
    {
        var (replay, problem) = ReplayFile.Read(bytes);
        if (replay == null) return Verdict.Unreadable(problem ?? "not a replay");
        if (!replay.Outcome.Won) return Verdict.Refused("this run did not reach the exit");
        if (replay.PlayedSeconds > MostGameSeconds) return Verdict.Refused("this run is longer than a board takes");
        if (DailyWindow.Problem(replay, now) is { } closed) return Verdict.Refused(closed);

        if (!await slots.WaitAsync(queueLimit, cancel)) return new Verdict(VerdictKind.Busy, "the server is busy; try again soon");
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(wallLimit);
            Resimulation.Result result;
            try
            {
                result = await Task.Run(() => Resimulation.Run(replay, GameScenes.Registry(), new Log(), limit.Token), limit.Token);
            }
            catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
            {
                return Verdict.Refused("this run took too long to check");
            }
            // the header names another maze or level than its stores build, or frames run on past its play scene
            if (result.Problem != null) return Verdict.Unreadable(result.Problem);
            if (!result.Replayed.Won) return Verdict.Refused("this run does not re-play to a win");
            if (!result.Matches) return Verdict.Refused("this run does not re-play to the time it claims");
            return new Verdict(VerdictKind.Verified, "verified", replay, result.Replayed);
        }
        finally
        {
            slots.Release();
        }
    }
}
