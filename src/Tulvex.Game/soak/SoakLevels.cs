/// <summary>
/// Levels as the soak counts them, from the screens alone: a level starts when the play scene comes up from another
/// screen and ends when it gives way to one (won at the end screen, left for any other) or the game is closed. The
/// play scene loading again over itself is a knock-out within the level.
/// </summary>
public sealed class SoakLevels
{
    Scene? seen;

    public int Won { get; private set; }
    public int Left { get; private set; }
    public int KnockOuts { get; private set; }
    public int Ended => Won + Left;

    public void See(Scene now)
    {
        if (now == seen) return;
        var was = seen?.Name;
        seen = now;
        if (was != PlayScene.Name) return;
        if (now.Name == PlayScene.Name) KnockOuts++;
        else if (now.Name == GameOverScene.Name) Won++;
        else Left++;
    }

    /// <summary>The game was closed (or had to be started again): a level under way was left.</summary>
    public void Closed()
    {
        if (seen?.Name == PlayScene.Name) Left++;
        seen = null;
    }
}
