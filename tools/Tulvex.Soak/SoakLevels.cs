using Tulvex.Engine.Scenes;
using Tulvex.Game.Scenes;

namespace Tulvex.Soak;

/// <summary>
/// Levels as the soak counts them, from the screens alone: a level starts when the play scene comes up from another
/// screen and ends when it gives way to one (won at the end screen, left for any other) or the game is closed. The
/// play scene loading again over itself is a knock-out within the level.
/// </summary>
public sealed class SoakLevels
{
    // weakly: a report kept after the run must not keep the last game's scenes, and so its memory, alive
    readonly WeakReference<Scene?> seen = new(null);
    string? seenName;

    public int Won { get; private set; }
    public int Left { get; private set; }
    public int KnockOuts { get; private set; }
    public int Ended => Won + Left;

    public void See(Scene now)
    {
        if (seen.TryGetTarget(out var last) && last == now) return;
        var was = seenName;
        seen.SetTarget(now);
        seenName = now.Name;
        if (was != PlayScene.Name) return;
        if (now.Name == PlayScene.Name) KnockOuts++;
        else if (now.Name == GameOverScene.Name) Won++;
        else Left++;
    }

    /// <summary>The game was closed (or had to be started again): a level under way was left.</summary>
    public void Closed()
    {
        if (seenName == PlayScene.Name) Left++;
        seen.SetTarget(null);
        seenName = null;
    }
}
