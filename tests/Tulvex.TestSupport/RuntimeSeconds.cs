using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;

namespace Tulvex.TestSupport;

/// <summary>Play for a stretch of game time rather than a count of frames.</summary>
public static class RuntimeSeconds
{
    /// <summary>Frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed; a hair short still counts as there.</summary>
    public static void RunSeconds(this Runtime runtime, float seconds, float frame = 1f / 60f) =>
        runtime.RunFrames((int)MathF.Ceiling(seconds / frame - 1e-4f), frame);
}
