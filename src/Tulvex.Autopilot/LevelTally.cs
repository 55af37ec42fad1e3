using Tulvex.Engine.Scenes;

namespace Tulvex.Autopilot;

/// <summary>
/// The level being played, attempt by attempt: a coin that was lying in the last frame and is gone now was taken,
/// an enemy gone was met (nothing else removes them). Coins count on the attempt that won; enemies on all of them.
/// </summary>
public sealed class LevelTally
{
    readonly HashSet<GameObject> coinsLying = new();
    readonly HashSet<GameObject> enemiesAbout = new();
    int coins, enemies, rows, columns;

    public LevelTally(int level) => Level = level;

    public int Level { get; }
    public int KnockOuts { get; private set; }
    /// <summary>Game time spent on the level, every attempt together.</summary>
    public double Seconds { get; private set; }

    /// <summary>The play scene was loaded again for this level: the ball was knocked out and a new maze is built.</summary>
    public void KnockedOut()
    {
        KnockOuts++;
        coins = 0;
        coinsLying.Clear();
        enemiesAbout.Clear();
    }

    public void Watch(Field? field, float seconds)
    {
        Seconds += seconds;
        if (field == null) return;
        (rows, columns) = (field.Rows, field.Columns);
        coins += Gone(coinsLying, field.Coins);
        enemies += Gone(enemiesAbout, field.Enemies);
    }

    public LevelReport Report(bool won, string result) => new(Level, rows, columns, coins, enemies, KnockOuts, Seconds, won, result);

    static int Gone(HashSet<GameObject> before, List<GameObject> now)
    {
        var gone = before.Count(o => !now.Contains(o));
        before.Clear();
        before.UnionWith(now);
        return gone;
    }
}
