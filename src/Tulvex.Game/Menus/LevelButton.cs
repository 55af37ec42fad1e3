using System.Globalization;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Menus;

/// <summary>
/// A level button, named by its level number: usable once the unlock counter "n" reaches one below it; a click
/// stores the level and starts it. Escape returns to the main menu.
/// </summary>
public sealed class LevelButton : Component
{
    protected override void OnSceneStart()
    {
        var progress = new Progress(Prefs, Log);
        var unlocked = progress.Unlocked;
        Log.Debug(unlocked.ToString(CultureInfo.InvariantCulture));
        var k = Number();
        var button = gameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"level button \"{gameObject.Name}\" has no button to lock or unlock");
        button.Interactable = progress.IsUnlocked(k);
        if (k is >= 2 and <= LevelTable.Levels) LockedLevel.Explain(button, Scene, k);
        // a name past the table would otherwise open the last level, locked or not
        if (k is < 1 or > LevelTable.Levels) Log.Error($"level button \"{gameObject.Name}\" names no level from 1 to {LevelTable.Levels}; it stays locked");
    }

    // every button asks; the engine keeps the first request of a frame, so this is one load
    protected override void OnFrame()
    {
        if (Input.EscapeWentDown && !BackOnEscape.CardShown(Scene)) LoadScene(SceneNames.MainMenu);
    }

    public void Click()
    {
        var k = Number();
        if (k is < 1 or > LevelTable.Levels || LevelOffers.Take(Scene, k)) return;
        new Progress(Prefs).ChooseLevel(k);
        LoadScene(SceneNames.Play);
    }

    int Number()
    {
        if (int.TryParse(gameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k)) return k;
        throw new FormatException($"level button \"{gameObject.Name}\" is not named by a level number");
    }
}
