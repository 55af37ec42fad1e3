using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;

namespace Tulvex.Game.Attempts;

/// <summary>Under the pause button: the attempt's time, and in a race how far ahead of or behind the best run the ball is.</summary>
public sealed class AttemptHud : Component
{
    public AttemptClock? Clock;
    public TextLabel? TimeLine;
    public TextLabel? RaceLine;
    public GhostBall? Ghost;
    int shownSeconds = -1;

    public static void Build(Scene scene, GameObject canvas, AttemptClock clock)
    {
        var hud = clock.gameObject.AddComponent<AttemptHud>();
        hud.Clock = clock;
        var top = new Vector2(0.5f, 0);
        hud.TimeLine = UiParts.Text(scene, canvas, "attempt time", "", 22, Palette.TextMuted, new Vector2(220, 30), new Vector2(0, 106), top);
        hud.RaceLine = UiParts.Text(scene, canvas, "race", "", 22, Palette.Text, new Vector2(520, 30), new Vector2(0, 156), top);
    }

    protected override void OnFrame()
    {
        var attempt = Clock!.Attempt!;
        // whole seconds while rolling: a new text every frame would be garbage every frame; the end screen has the exact time
        var shown = (int)attempt.Seconds;
        if (shown != shownSeconds || TimeLine!.Text.Length == 0)
        {
            shownSeconds = shown;
            TimeLine!.Text = (attempt.Watching ? "Replay " : "") + shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        }
        if (attempt.Watching)
        {
            var playback = Replays.ReplayPlayback.Of(Runtime);
            RaceLine!.Text = (playback.Paused ? "Paused" : $"{playback.Speed}\u00d7") + "  \u00b7  Space pause  1 2 4 speed  R again  Esc leave";
            RaceLine.FontSize = 18;
            return;
        }
        Ghost ??= FindObjectOfType<GhostBall>();
        if (Ghost == null || !attempt.Moving) return;
        var gap = Ghost.Gap(attempt.Seconds, Clock.BallPosition);
        RaceLine!.Text = gap >= 0 ? $"{gap:0.0} s behind the best" : $"{-gap:0.0} s ahead of the best";
        RaceLine.Color = gap >= 0 ? Palette.Heart : Palette.Exit;
    }
}
