using System.Globalization;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Menus;

/// <summary>
/// What tapping a selector icon does: start the level its label names ("Level 12"), once that level is unlocked as
/// a level button would be. The selector names its icons by their place on the page, so the label is what counts.
/// </summary>
public sealed class SelectorIcon : Component
{
    int number;

    /// <summary>The level this icon starts; 0 until its label has been read.</summary>
    public int Number => number;

    protected override void OnSceneStart()
    {
        var button = gameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"selector icon \"{gameObject.Name}\" has no button");
        // an icon that cannot tell its level stays locked
        button.Interactable = false;
        number = LabelNumber();
        button.Interactable = new Progress(Prefs, Log).IsUnlocked(number);
        if (number is >= 2 and <= LevelTable.Levels) LockedLevel.Explain(button, Scene, number);
    }

    public void Click()
    {
        if (number < 1 || LevelOffers.Take(Scene, number)) return;
        new Progress(Prefs).ChooseLevel(number);
        LoadScene(SceneNames.Play);
    }

    int LabelNumber()
    {
        var text = RichLabels.First(gameObject)?.ShownText ?? "";
        var last = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        if (int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out var k)) return k;
        throw new FormatException($"selector icon \"{gameObject.Name}\": its label \"{text}\" names no level");
    }
}
