/*
 * Checks how stored preferences choose the level that the play scene builds, and how the running
 * scene looks and is left. Tests of stored values fill a Preferences store before Start, because
 * the scene reads it while starting. The others use Sim.Play, whose level numbers begin at 1,
 * while the stored and logged indices begin at 0.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Storage;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Rules;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

public class ProgressTests
{
    [Fact]
    public void A_fresh_store_is_set_up_for_the_first_level_at_the_first_start()
    {
        var sim = new Sim().Start(PlayScene.Name);
        var all = sim.Prefs.All;
        Assert.Equal(new[] { "allcoins", "coins", "col", "n", "row" }, all.Keys.Order());
        Assert.Equal(PreferenceValue.Of(0), all["col"]);
        Assert.Equal(PreferenceValue.Of(0), all["row"]);
        Assert.Equal(PreferenceValue.Of(1), all["n"]);
        // The level keys are compared with values made from an int, the two coin keys with values
        // made from a float.
        Assert.Equal(PreferenceValue.Of(0f), all["coins"]);
        Assert.Equal(PreferenceValue.Of(0f), all["allcoins"]);
        Assert.Equal((6, 6), (sim.PlayField.Rows, sim.PlayField.Columns));
    }

    [Theory]
    [InlineData("col", 3, 0, 3)]
    [InlineData("n", 5, 0, 0)]
    public void A_store_with_only_one_of_col_and_n_is_not_set_up_again(string key, int value, int rowIndex, int columnIndex)
    {
        var prefs = new Preferences();
        prefs.SetInt(key, value);
        var sim = new Sim(prefs: prefs).Start(PlayScene.Name);
        // The store holds exactly the given key, so no defaults were written beside it. An index
        // that is missing is played as 0: with n alone, both row and column index are 0.
        Assert.Equal(new[] { key }, sim.Prefs.All.Keys);
        Assert.Equal((rowIndex, columnIndex), (sim.PlayField.RowIndex, sim.PlayField.ColumnIndex));
        Assert.Equal((LevelTable.Rows(rowIndex), LevelTable.Columns(columnIndex)), (sim.PlayField.Rows, sim.PlayField.Columns));
    }

    [Theory]
    [InlineData(73, 50)]
    [InlineData(50, 50)]
    [InlineData(49, 49)]
    [InlineData(0, 0)]
    public void The_unlock_counter_is_capped_at_50(int stored, int after)
    {
        var prefs = new Preferences();
        prefs.SetInt("n", stored);
        prefs.SetInt("col", 0);
        // The value is read back from the store, so the cap must be written there: 73 comes back
        // as 50, while 50 and anything lower stay as they were.
        Assert.Equal(after, new Sim(prefs: prefs).Start(PlayScene.Name).Prefs.GetInt("n"));
    }

    [Theory]
    [InlineData(1, 6, 6)]
    [InlineData(5, 6, 8)]
    [InlineData(16, 8, 18)]
    [InlineData(31, 8, 10)]
    [InlineData(50, 22, 22)]
    public void A_level_takes_its_size_from_the_table_and_logs_index_index_rows_columns(int level, int rows, int columns)
    {
        var sim = Sim.Play(level);
        Assert.Equal((rows, columns), (sim.PlayField.Rows, sim.PlayField.Columns));
        Assert.Equal((rows, columns), (sim.PlayField.Grid.GetLength(0), sim.PlayField.Grid.GetLength(1)));
        var index = (level - 1).ToString();
        // The log must open with these four lines in this order. Level 16 has index 15 and is 8 by
        // 18, which gives 15, 15, 8, 18.
        Assert.Equal(new[] { index, index, rows.ToString(), columns.ToString() }, sim.Log.Take(4));
    }

    [Theory]
    [InlineData(50, 49, 22)]
    [InlineData(1000, 49, 22)]
    [InlineData(-1, 0, 6)]
    [InlineData(int.MinValue, 0, 6)]
    public void A_saved_level_outside_the_table_is_played_as_the_nearest_level_and_logged(int saved, int played, int size)
    {
        var prefs = new Preferences();
        prefs.SetInt("row", saved);
        prefs.SetInt("col", saved);
        var sim = new Sim(prefs: prefs).Start(PlayScene.Name);
        Assert.Empty(sim.Errors);
        // The index played is held within 0 to 49: both 50 and 1000 give 49, and any negative
        // value gives 0. Starting must log this without raising an error.
        Assert.Equal((played, played), (sim.PlayField.RowIndex, sim.PlayField.ColumnIndex));
        Assert.Equal((size, size), (sim.PlayField.Rows, sim.PlayField.Columns));
        Assert.NotNull(sim.Find("exit"));
        Assert.Contains(sim.Log, l => l.Contains($"saved level index \"row\" = {saved}") && l.Contains($"playing index {played}"));
        // the save keeps what it held; what follows the last level is the end screen's to decide
        Assert.Equal(saved, sim.Prefs.GetInt("row"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(40, false)]
    [InlineData(41, true)]
    [InlineData(50, true)]
    public void From_level_index_40_the_hearts_stand_on_pui_in_their_red_and_their_image_turns_black(int level, bool alternate)
    {
        var sim = Sim.Play(level);
        // Level 40 has index 39 and is the last with the plain look; level 41 has index 40 and is
        // the first with "pui" switched on.
        Assert.Equal(alternate, sim.Scene.Objects.Single(o => o.Name == "pui").ActiveSelf);
        Assert.Equal(Palette.Heart, sim.Get<TextLabel>("health").Color);
        Assert.Equal(alternate ? Color4.Black : Color4.White, sim.Get<Image>("health1").Color);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Escape_loads_the_main_menu_that_frame_with_time_running(float timeScale)
    {
        var sim = Sim.Play(3);
        // A time scale of 0 must not keep the key from being handled, and the menu must not
        // inherit it. The two frames before the key show that the scene stays put by itself.
        sim.Runtime.Time.TimeScale = timeScale;
        sim.Frames(2);
        Assert.Equal(PlayScene.Name, sim.Scene.Name);
        sim.Input.PressEscape();
        sim.Frames(1);
        Assert.Equal("main", sim.Scene.Name);
        Assert.Equal(1f, sim.Runtime.Time.TimeScale);
    }
}
