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

    /// <summary>
    /// A level started straight from the command line skips the main menu, whose sensitivity slider gives a
    /// fresh install its default sensitivity; without one the ball would not roll.
    /// </summary>
    public static void StoreForDirectStart(Preferences prefs, int level)
    {
        Store(prefs, level);
        if (!prefs.HasKey("GYRO")) prefs.SetFloat("GYRO", SLIDER.DefaultSensitivity);
    }
}
