using Tulvex.Engine.Scenes;
using Tulvex.Game.Play;
using Tulvex.Game.Records;
using Tulvex.Game.Replays;
using Tulvex.Game.Rules;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Attempts;

/// <summary>
/// The attempt's clock: from the frame the ball first moves to the frame it reaches the exit, in game time, so paused
/// frames (time stands still) add nothing. The win is counted at the exit, before any end-screen button. The ball's
/// play rules tell it the coins, the hits, a knock-out and the exit.
/// </summary>
public sealed class AttemptClock : Component, IContactListener
{
    /// <summary>The ghost's way is kept at this spacing of the clock.</summary>
    public const float TrackSpacing = 0.1f;

    public Attempt? Attempt;
    public ReplayRecorder? Recorder;
    GameObject? ball;
    Vector3 start;
    bool finished, exitReached;

    public Vector2 BallPosition => ball is { } b ? new Vector2(b.Transform.Position.X, b.Transform.Position.Y) : Vector2.Zero;

    protected override void OnSceneStart()
    {
        ball = Find(ObjectNames.Ball);
        if (ball != null) start = ball.Transform.Position;
    }

    public void CoinTaken() => Attempt!.Coins++;

    public void HitBy(EnemyKind kind) => Attempt!.Hits++;

    public void KnockedOut()
    {
        if (!exitReached) Attempt!.KnockedOut = true;
    }

    public void ExitReached(Vector2 ballAt)
    {
        if (exitReached) return;
        exitReached = true;
        Attempt!.BallAtEnd = ballAt;
    }

    protected override void OnFrame()
    {
        var attempt = Attempt!;
        if (finished) return;
        if (ball is not { IsDestroying: false }) OnSceneStart();
        if (ball == null) return;
        if (!attempt.Moving && ball.Transform.Position != start)
        {
            attempt.Moving = true;
            Recorder?.FirstMove(BallPosition);
            if (attempt.Counts) RecordBook.Of(Runtime).CountAttempt(Key(attempt));
        }
        if (attempt.Moving)
        {
            var before = attempt.Seconds;
            attempt.Seconds += Time.DeltaTime;
            if (Time.DeltaTime > 0) attempt.ClockFrames++;
            if ((int)(attempt.Seconds / TrackSpacing) > (int)(before / TrackSpacing)) Recorder?.Mark((float)attempt.Seconds, BallPosition);
        }
        if (!exitReached) return;
        finished = true;
        attempt.Won = true;
        Won(attempt);
    }

    public static string Key(Attempt attempt) => attempt.Daily is { } day ? RecordBook.DailyKey(day) : RecordBook.LevelKey(attempt.Level);

    void Won(Attempt attempt)
    {
        if (!attempt.Counts) return;
        if (attempt.CountsAsRecord)
        {
            var book = RecordBook.Of(Runtime);
            var key = Key(attempt);
            attempt.BestBefore = book.Read(key).Best;
            attempt.NewBest = book.CountWin(key, attempt.Seconds, attempt.Coins, attempt.Hints);
        }
        if (Recorder == null) return;
        Recorder.Mark((float)attempt.Seconds, attempt.BallAtEnd);
        var replay = Recorder.Finish(new ReplayOutcome(true, attempt.ClockFrames, attempt.Seconds, attempt.Coins, attempt.Hits,
            attempt.BallAtEnd.X, attempt.BallAtEnd.Y));
        if (replay == null)
        {
            Log.Info($"the win of level {attempt.Level} is longer than a replay holds ({ReplayFile.LongestPlay.TotalMinutes:0} minutes): kept without its replay");
            return;
        }
        attempt.Replay = replay;
        var library = ReplayLibrary.Of(Runtime);
        // a record whose best run's replay was lost takes the next win's, so that it can be watched and raced again
        library.Keep(Runtime, replay, attempt.NewBest || attempt.CountsAsRecord && !library.HasBest(Runtime, attempt.Level, attempt.Daily));
    }
}
