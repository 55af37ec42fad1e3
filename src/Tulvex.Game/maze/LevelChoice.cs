/// <summary>Choosing a level to play, as a level button's click stores it: level number N is index N − 1.</summary>
public static class LevelChoice
{
    public const int Levels = 50;

    public static void Store(Preferences prefs, int level)
    {
        if (level is < 1 or > Levels) throw new ArgumentOutOfRangeException(nameof(level), level, $"levels are numbered 1 to {Levels}");
        prefs.SetInt("col", level - 1);
        prefs.SetInt("row", level - 1);
    }
}
