using Tulvex.Game.Runs;

namespace Tulvex.ReplayCheck;

/// <summary>
/// The same run as a keyboard player's hand would give it: each tilt axis pressed full one way, the other or not at
/// all, eased a quarter second to full tilt and back as the desktop's keys are. For the size of a replay only.
/// </summary>
static class KeyboardHand
{
    const float RampSeconds = 0.25f, DeadZone = 0.2f;

    public static Replay From(Replay replay)
    {
        var (x, y) = (0f, 0f);
        var frames = new ReplayFrame[replay.Frames.Count];
        for (var i = 0; i < frames.Length; i++)
        {
            var f = replay.Frames[i];
            x = Ease(x, Key(f.Acceleration.X), f.Seconds);
            y = Ease(y, Key(f.Acceleration.Y), f.Seconds);
            var z = -MathF.Sqrt(MathF.Max(0, 1 - x * x - y * y));
            frames[i] = f with { Acceleration = new Vector3(x, y, z), Horizontal = Key(f.Acceleration.X), Vertical = Key(f.Acceleration.Y) };
        }
        return replay with { Frames = frames };
    }

    static int Key(float tilt) => tilt > DeadZone ? 1 : tilt < -DeadZone ? -1 : 0;

    static float Ease(float value, int target, float seconds)
    {
        var step = seconds / RampSeconds;
        return value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
    }
}
