/*
 * Feeds the preference store hand-written save lines, starts the play, level menu or end scene on
 * it, and checks what is logged, what the game reads and what stays stored. Saved puts a case's
 * lines after a sound first level, and LoadedOnly hands the parsed values over from memory. Each
 * test then runs a Sim on that store and compares its log, labels and fields with the case. Where
 * a level is played, PlaysOn.BallRolls and an empty error list show that the bad value did not
 * stop the game.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Storage;
using Tulvex.Engine.Ui;
using Tulvex.Game.EndScreen;
using Tulvex.Game.Menus;
using Tulvex.Game.Play;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

/// <summary>
/// A hand-edited or damaged save, key by key: each bad value is said once, naming the key, the value and what is used
/// instead; the save keeps what it holds; and the game plays on.
/// </summary>
public class StoredValueTests
{
    /// <summary>
    /// Keys, kinds and values are separated by tabs. The lines of a case come after these, so a
    /// case that names "row" again relies on the later line winning, while a case about another key
    /// keeps playing level index 0.
    /// </summary>
    const string Sound = "GYRO\tfloat\t0.77\nrow\tint\t0\ncol\tint\t0\n";

    /// <summary>A store as loaded from a save whose lines are a sound first level, then the lines of the case.</summary>
    static Preferences Saved(string lines) =>
        new(new LoadedOnly(PreferencesText.Parse($"{PreferencesText.Tag}\n{Sound}{lines.Replace(' ', '\t')}\nend\n")));

    /// <summary>
    /// Save does nothing, so whatever the game writes lives only in the Preferences object, and the
    /// cases cannot disturb each other through a file.
    /// </summary>
    sealed class LoadedOnly(Dictionary<string, PreferenceValue> values) : IPreferencesFile
    {
        public string Location => "memory";
        public Dictionary<string, PreferenceValue> Load() => values;
        public void Save(IReadOnlyDictionary<string, PreferenceValue> saved) { }
    }

    /// <summary>
    /// The text is a fragment of the expected log line, and the two numbers are the indices the
    /// field must be built from. Each index is clamped before the two are compared: row 51 with col
    /// 2 is reported as 49 and 2 differing. Halves round up here rather than to even, so 2.5 reads
    /// as 3 and 7.5 as 8.
    /// </summary>
    [Theory]
    // the level index: clamped into the table, as the nearest level
    [InlineData("row int -1\ncol int -1", "saved level index \"row\" = -1 lies outside the level table; playing index 0", 0, 0)]
    [InlineData("row int 50\ncol int 50", "saved level index \"row\" = 50 lies outside the level table; playing index 49", 49, 49)]
    [InlineData("row int 2147483647\ncol int 2147483647", "\"row\" = 2147483647 lies outside the level table; playing index 49", 49, 49)]
    [InlineData("row int -2147483648\ncol int -2147483648", "\"col\" = -2147483648 lies outside the level table; playing index 0", 0, 0)]
    [InlineData("row int 3\ncol int 7", "saved level indices \"row\" = 3 and \"col\" = 7 differ", 3, 7)]
    [InlineData("row int 51\ncol int 2", "saved level indices \"row\" = 49 and \"col\" = 2 differ", 49, 2)]
    // the other kind: a float reads as the nearest whole number, then as the nearest level; only NaN is 0
    [InlineData("row float 4\ncol float 4", "saved \"row\" = 4 is a float where a whole number is kept; reading 4", 4, 4)]
    [InlineData("row float 2.5\ncol int 3", "saved \"row\" = 2.5 is a float where a whole number is kept; reading 3", 3, 3)]
    [InlineData("row float 7.5\ncol float 7.5", "saved \"row\" = 7.5 is a float where a whole number is kept; reading 8", 8, 8)]
    [InlineData("row float NaN\ncol float -Infinity", "saved \"col\" = -Infinity is a float where a whole number is kept; reading -2147483648", 0, 0)]
    [InlineData("row float 3E+09\ncol int 49", "saved \"row\" = 3E+09 is a float where a whole number is kept; reading 2147483647", 49, 49)]
    [InlineData("row float 1E+10\ncol float 1E+10", "saved level index \"row\" = 2147483647 lies outside the level table; playing index 49", 49, 49)]
    // the sensitivity: the slider's range, its default for what is no number
    [InlineData("GYRO float NaN", "saved \"GYRO\" = NaN is no tilt sensitivity; using 0.77", 0, 0)]
    [InlineData("GYRO float Infinity", "saved \"GYRO\" = Infinity is no tilt sensitivity; using 0.77", 0, 0)]
    [InlineData("GYRO float -Infinity", "saved \"GYRO\" = -Infinity is no tilt sensitivity; using 0.77", 0, 0)]
    [InlineData("GYRO float -1", "saved \"GYRO\" = -1 is no tilt sensitivity; using 0.1", 0, 0)]
    [InlineData("GYRO float 0", "saved \"GYRO\" = 0 is no tilt sensitivity; using 0.1", 0, 0)]
    [InlineData("GYRO float 3.4028235E+38", "saved \"GYRO\" = 3.4028235E+38 is no tilt sensitivity; using 2", 0, 0)]
    [InlineData("GYRO int 1", "saved \"GYRO\" = 1 is a whole number where a float is kept; reading 1", 0, 0)]
    // the banked coins the score starts from
    [InlineData("allcoins float NaN", "saved \"allcoins\" = NaN is no coin count; using 0", 0, 0)]
    [InlineData("allcoins float -5", "saved \"allcoins\" = -5 is no coin count; using 0", 0, 0)]
    [InlineData("allcoins float 1E+30", "saved \"allcoins\" = 1E+30 is no coin count; using 16777216", 0, 0)]
    [InlineData("allcoins int 12", "saved \"allcoins\" = 12 is a whole number where a float is kept; reading 12", 0, 0)]
    // the steering choice
    [InlineData("steer int 2147483647", "saved steering choice \"steer\" = 2147483647 is none of 0 (tilt), 1 (keys), 2 (joystick); using 0", 0, 0)]
    [InlineData("steer float 0.4", "saved \"steer\" = 0.4 is a float where a whole number is kept; reading 0", 0, 0)]
    public void A_bad_value_is_said_once_the_save_keeps_it_and_the_level_plays(string lines, string said, int row, int col)
    {
        // Saved turns each space of the case into a tab, so a value in these lines cannot itself
        // contain a space.
        var prefs = Saved(lines);
        // The copy has to be taken before the Sim starts, as the comparison at the end would
        // otherwise hold the store against itself.
        var before = prefs.All.ToDictionary();
        var sim = new Sim(prefs: prefs).Start(PlayScene.Name);

        PlaysOn.BallRolls(sim);
        // The extra second gives code that reads the store again time to repeat its message, which
        // the check for a single line would then catch.
        sim.Seconds(1);

        // Row and column are checked apart because they may differ: row 3 and col 7 take the
        // height of one level and the width of another.
        Assert.Equal((row, col), (sim.PlayField.RowIndex, sim.PlayField.ColumnIndex));
        Assert.Equal((LevelTable.Rows(row), LevelTable.Columns(col)), (sim.PlayField.Rows, sim.PlayField.Columns));
        // Fails on a missing message as well as on a repeated one; other messages may stand beside
        // it, as when "row" and "col" are both bad.
        Assert.Single(sim.Log, l => l.Contains(said));
        Assert.Empty(sim.Errors);
        // Only the loaded keys are compared, value and kind together, so play may add keys but may
        // not replace a bad value with the one it used.
        Assert.All(before, e => Assert.Equal(e.Value, prefs.All[e.Key]));
    }

    /// <summary>
    /// What is no finite number counts as 0, while a finite count that is too large stops at
    /// Progress.MostCoins; the infinity case tells the two rules apart.
    /// </summary>
    [Theory]
    [InlineData("allcoins float NaN", 0f)]
    [InlineData("allcoins float Infinity", 0f)]
    [InlineData("allcoins float 1E+30", Progress.MostCoins)]
    [InlineData("allcoins int 12", 12f)]
    public void The_score_starts_from_the_banked_coins_as_read(string lines, float score)
    {
        var sim = new Sim(prefs: Saved(lines)).Start(PlayScene.Name);
        sim.Frames(2);
        Assert.Equal(score, sim.Get<PlayRules>("path26").Score);
        // The expected text is formatted with the invariant culture, so the result does not hang
        // on the machine's language settings.
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), sim.Get<TextLabel>("score").Text);
    }

    /// <summary>
    /// The last number is the highest usable button, one past the counter as read: 3 gives 4 and 0
    /// gives 1. A counter of 50 gives 50, since there is no level 51.
    /// </summary>
    [Theory]
    [InlineData("n int -5", "saved \"n\" = -5 is no unlock count from 0 to 50; using 0", 1)]
    [InlineData("n int 2147483647", "saved \"n\" = 2147483647 is no unlock count from 0 to 50; using 50", 50)]
    [InlineData("n int -2147483648", "saved \"n\" = -2147483648 is no unlock count from 0 to 50; using 0", 1)]
    [InlineData("n float 3", "saved \"n\" = 3 is a float where a whole number is kept; reading 3", 4)]
    [InlineData("n float NaN", "saved \"n\" = NaN is a float where a whole number is kept; reading 0", 1)]
    public void The_level_menu_unlocks_by_the_counter_as_read_and_its_first_level_plays(string lines, string said, int usableUpTo)
    {
        var sim = new Sim(prefs: Saved(lines)).Start(LevelScene.Name);
        sim.Click(sim.Find("Numbers"));

        var usable = Enumerable.Range(1, LevelTable.Levels).Where(k => sim.Get<Button>(k.ToString()).Interactable);
        // Comparing with a full range also proves that the usable buttons start at 1 and have no
        // gap.
        Assert.Equal(Enumerable.Range(1, usableUpTo), usable);
        Assert.Single(sim.Log, l => l.Contains(said));
        // Calls the level button's own handler, so the level starts without a pointer click having
        // to hit it.
        sim.Get<LevelButton>("1").Click();
        sim.Frames(2);
        PlaysOn.BallRolls(sim);
        Assert.Empty(sim.Errors);
    }

    /// <summary>
    /// Four bad values at once: the counter and "row" are too high, "col" is negative and "coins"
    /// is NaN. Going on computes new values from them, so an unchecked one would spread into what
    /// is stored.
    /// </summary>
    [Fact]
    public void The_end_screen_shows_and_goes_on_from_the_values_as_read()
    {
        var sim = new Sim(prefs: Saved("n int 2147483647\nrow int 70\ncol int -3\ncoins float NaN")).Start(GameOverScene.Name);
        Assert.Equal(EndTitle.Cheer, sim.Get<TextLabel>("title").Text);
        Assert.Equal("Coins: 0", sim.Get<TextLabel>("coins").Text);

        // This moves on to the next level and writes the store; the frames after it let the play
        // scene load and read those values.
        sim.Get<EndScreenChoices>("end").NextLevel();
        sim.Frames(2);

        // the counter did not overflow to a negative count: 51, which the play scene caps again
        Assert.Equal(LevelTable.Levels, sim.Prefs.GetInt("n"));
        // Row 70 counts as 49, the last index, and stays there. Col -3 counts as 0 and moves on to
        // 1.
        Assert.Equal((49, 1), (sim.Prefs.GetInt("row"), sim.Prefs.GetInt("col")));
        // A NaN added to the banked total would make it NaN for good. Comparing the whole
        // PreferenceValue also checks that the total is stored as a float.
        Assert.Equal(PreferenceValue.Of(0f), sim.Prefs.All["allcoins"]);
        PlaysOn.BallRolls(sim);
        Assert.Empty(sim.Errors);
    }
}
