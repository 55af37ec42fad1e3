using System.Globalization;

/// <summary>
/// A level button, named by its level number: usable once the unlock counter "n" reaches one below it; a click
/// stores the level and starts it. Back and Escape return to the main menu.
/// </summary>
public sealed class level : Component
{
    protected override void OnSceneStart()
    {
        var n = SavedValues.Unlocked(Prefs, Log);
        Log.Info(n.ToString(CultureInfo.InvariantCulture));
        var k = Number();
        var button = gameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"level button \"{gameObject.Name}\" has no button to lock or unlock");
        button.Interactable = k is >= 1 and <= LevelChoice.Levels && k <= n + 1;
        // a name past the table would otherwise open the last level, locked or not
        if (k is < 1 or > LevelChoice.Levels) Log.Error($"level button \"{gameObject.Name}\" names no level from 1 to {LevelChoice.Levels}; it stays locked");
    }

    // every button asks; the engine keeps the first request of a frame, so this is one load
    protected override void OnFrame()
    {
        if (Input.EscapeWentDown) LoadScene("main");
    }

    public void back() => LoadScene("main");

    public void click()
    {
        var k = Number();
        if (k is < 1 or > LevelChoice.Levels) return;
        LevelChoice.Store(Prefs, k);
        LoadScene("maze2");
    }

    int Number()
    {
        if (int.TryParse(gameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k)) return k;
        throw new FormatException($"level button \"{gameObject.Name}\" is not named by a level number");
    }
}
