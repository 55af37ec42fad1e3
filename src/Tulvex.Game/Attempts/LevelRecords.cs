using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Menus;
using Tulvex.Game.Records;
using Tulvex.Game.Rules;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Attempts;

/// <summary>
/// The level screen's part of the records: a mark and the best time on every won level's card and number button,
/// and "Maze code": a card to type a code and a level and play exactly that maze, or to watch or race a level's best.
/// </summary>
public sealed class LevelRecords : Component
{
    public TextInputField? CodeField;
    public TextInputField? LevelField;
    public TextLabel? Reason;
    public ModalCard? Card;
    /// <summary>The card's plate, where more buttons go.</summary>
    public GameObject? Plate;
    bool marked;
    // what the fields held when the reason was given: a mended field takes the reason away
    (string Code, string Level) reasonFor;

    public static LevelRecords Build(Scene scene, GameObject canvas)
    {
        var records = scene.Create("level records").AddComponent<LevelRecords>();
        MenuWidgets.Button(scene, canvas, "Maze code", "Maze code", new Vector2(140, 46), new Vector2(-190, 60), records.Open,
            anchor: new Vector2(0.5f, 0), fontSize: 20);
        records.Card = ModalCard.Build(scene, records.gameObject, "code", ObjectNames.CodeCard, new Vector2(460, 490), card =>
        {
            records.Plate = card;
            UiParts.Text(scene, card, "code title", "Play a maze code", 34, Palette.Text, new Vector2(420, 50), new Vector2(0, -200));
            UiParts.Text(scene, card, "code label", "Maze code", 18, Palette.TextMuted, new Vector2(250, 24), new Vector2(-90, -152), align: TextAlign.Left);
            UiParts.Text(scene, card, "level label", "Level", 18, Palette.TextMuted, new Vector2(150, 24), new Vector2(140, -152), align: TextAlign.Left);
            records.CodeField = Field(scene, card, "code field", "code", new Vector2(250, 58), new Vector2(-90, -110), 15);
            records.LevelField = Field(scene, card, "level field", "level", new Vector2(150, 58), new Vector2(140, -110), 2);
            // Enter in either field plays, as the Play button does
            records.CodeField.OnSubmit = records.LevelField.OnSubmit = _ => records.PlayTyped();
            // two lines' room: a long reason is broken, never cut at the card's edges
            records.Reason = UiParts.Text(scene, card, "code reason", "", 19, Palette.Heart, new Vector2(420, 46), new Vector2(0, -55));
            UiParts.Button(scene, card, "Play code", "Play", new Vector2(0, 12), records.PlayTyped, primary: true);
            MenuWidgets.Button(scene, card, "Watch best", "Watch best", new Vector2(200, 56), new Vector2(-108, 104), records.WatchBest, fontSize: 22);
            MenuWidgets.Button(scene, card, "Race best", "Race best", new Vector2(200, 56), new Vector2(108, 104), records.RaceBest, fontSize: 22);
            MenuWidgets.Button(scene, card, WidgetNames.CodeClose, "Close", new Vector2(200, 56), new Vector2(0, 188), records.Close, fontSize: 22);
        });
        return records;
    }

    static TextInputField Field(Scene scene, GameObject card, string name, string placeholder, Vector2 size, Vector2 at, int limit)
    {
        var field = UiParts.Rect(scene, card, name, size, at).AddComponent<TextInputField>();
        field.Placeholder = placeholder;
        field.FontSize = 26;
        field.CharacterLimit = limit;
        return field;
    }

    public void Open()
    {
        Reason!.Text = "";
        if (LevelField!.Text.Length == 0) LevelField.Text = new Progress(Prefs, Log).Level.ToString(CultureInfo.InvariantCulture);
        Card!.Open(CodeField!);
    }

    public void Close() => Card!.Close();

    public void PlayTyped()
    {
        if (TypedCode() is { } code && TypedLevel() is { } level) MazeStarts.PlayCode(Runtime, code, level);
    }

    /// <summary>The typed code, or null when it cannot be read (the card says why).</summary>
    public MazeCode? TypedCode()
    {
        if (MazeCode.TryParse(CodeField!.Text, out var code, out var why)) return code;
        Say("Cannot play that code: " + why);
        // straight back to the code, to mend it
        Scene.Ui.Focus(CodeField);
        return null;
    }

    public void WatchBest()
    {
        if (TypedLevel() is { } level && MazeStarts.WatchBest(Runtime, level) is { } why) Say(why);
    }

    public void RaceBest()
    {
        if (TypedLevel() is { } level && !MazeStarts.Race(Runtime, level, null)) Say($"Level {level} has no best run to race yet");
    }

    int? TypedLevel()
    {
        var progress = new Progress(Prefs, Log);
        // NumberStyles.None takes bare digits only: " 7 " passes after the trim, while "+7", "-1"
        // and "1.5" are refused.
        if (!int.TryParse(LevelField!.Text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > LevelTable.Levels)
            return Say($"Type a level from 1 to {LevelTable.Levels}");
        if (!progress.IsUnlocked(level)) return Say($"Level {level} is still locked");
        return level;
    }

    int? Say(string why)
    {
        Reason!.Text = why;
        reasonFor = (CodeField!.Text, LevelField!.Text);
        Log.Info("maze code: " + why);
        return null;
    }

    // the number buttons now, while their view is shown: the tabs hide it in the first frame, and a hidden button is not found
    protected override void OnSceneStart()
    {
        var book = RecordBook.Of(Runtime);
        foreach (var button in Scene.FindObjectsOfType<LevelButton>())
            if (int.TryParse(button.gameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && !button.gameObject.IsTemplate
                && Mark(button.gameObject, book.Read(RecordBook.LevelKey(level)), 14)
                && button.gameObject.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "number") is { } number)
                // the number moves up to leave the best its line
                number.LocalPosition += new Vector3(0, -8, 0);
    }

    // the cards after the first frame: they are made at the selector's start
    protected override void OnFrame()
    {
        if (Reason!.Text.Length > 0 && (CodeField!.Text, LevelField!.Text) != reasonFor) Reason.Text = "";
        if (marked) return;
        marked = true;
        var book = RecordBook.Of(Runtime);
        foreach (var icon in Scene.FindObjectsOfType<SelectorIcon>())
            if (icon.Number > 0 && !icon.gameObject.IsTemplate) Mark(icon.gameObject, book.Read(RecordBook.LevelKey(icon.Number)), 18);
    }

    bool Mark(GameObject on, Record record, float size)
    {
        if (record.Wins == 0 || on.Transform.Children.Any(c => c.GameObject.Name == "best")) return false;
        var rect = on.GetComponent<UiRect>()!;
        var best = record.Best is { } b ? Record.Time(b) : "";
        UiParts.Text(Scene, on, "best", "\u2713 " + best, size, Palette.Exit, new Vector2(rect.Size.X, size + 6), new Vector2(0, rect.Size.Y / 2 - size / 2 - 4));
        return true;
    }
}
