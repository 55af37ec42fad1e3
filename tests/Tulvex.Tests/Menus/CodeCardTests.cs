/*
 * Drives the Maze code card of the level screen through a whole simulated game, by clicks, typed
 * text and key presses. Opened brings up the card, and the tests then act on its fields and read
 * the refusal from the "code reason" label through Reason. Frames are run between an action and
 * its check where the screen needs one to take in input, notice a changed field or switch scenes.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Ui;
using Tulvex.Game.Attempts;
using Tulvex.Game.Runs;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Menus;

/// <summary>The level screen's Maze code card, typed at as a player would.</summary>
public class CodeCardTests
{
    static Sim Opened()
    {
        var sim = new Sim().Start(LevelScene.Name);
        sim.Frames(1);
        sim.Click(sim.Find("Maze code"));
        return sim;
    }

    static string Reason(Sim sim) => sim.Get<TextLabel>("code reason").Text;

    [Fact]
    public void Enter_in_the_code_field_plays_the_code_at_the_typed_level()
    {
        var sim = Opened();
        var field = sim.Get<TextInputField>("code field");
        // The field has the focus as soon as the card opens, which is why the code can be typed
        // below without clicking into it first.
        Assert.Same(field, sim.Scene.Ui.Focused);
        sim.Input.Type(new MazeCode(5, 0).Text);
        sim.Frames(1);
        sim.Input.PressButton(Buttons.Submit);
        sim.Frames(2);
        Assert.Equal(SceneNames.Play, sim.Scene.Name);
        Assert.Contains(sim.Log, l => l.Contains($"maze code {new MazeCode(5, 0).Text} at level 1"));
    }

    /// <summary>
    /// The refused character is quoted whole: control characters appear as escapes, and a character
    /// made of a surrogate pair is not split. The last case is one visible sign of two code points,
    /// four UTF-16 units, and must be quoted with both.
    /// </summary>
    [Theory]
    [InlineData("AB\u0000CDE", "\"\\u0000\" is never in a maze code")]
    [InlineData("AB\nCDE", "\"\\n\" is never in a maze code")]
    [InlineData("AB\U0001F600CDE", "\"\U0001F600\" is never in a maze code")]
    [InlineData("AB\U0001F44D\U0001F3FDCDE", "\"\U0001F44D\U0001F3FD\" is never in a maze code")]
    public void A_refused_code_is_told_with_no_control_character_raw_nor_half_a_character(string typed, string said)
    {
        var sim = Opened();
        sim.Get<TextInputField>("code field").Text = typed;
        sim.Click(sim.Find("Play code"));
        Assert.Equal("Cannot play that code: " + said, Reason(sim));
        Assert.DoesNotContain(Reason(sim), c => char.IsControl(c));
    }

    [Fact]
    public void A_mended_field_takes_its_reason_away_and_an_unchanged_one_keeps_it()
    {
        var sim = Opened();
        var code = sim.Get<TextInputField>("code field");
        code.Text = "0000";
        sim.Click(sim.Find("Play code"));
        Assert.Equal("Cannot play that code: maze codes have no O or 0", Reason(sim));
        sim.Frames(3);
        Assert.NotEmpty(Reason(sim));
        // "000" still holds the refused character, so it is the change of text that clears the
        // reason, not the code becoming valid.
        code.Text = "000";
        sim.Frames(1);
        Assert.Empty(Reason(sim));

        var level = sim.Get<TextInputField>("level field");
        level.Text = "77";
        sim.Click(sim.Find("Watch best"));
        Assert.Equal("Type a level from 1 to 50", Reason(sim));
        level.Text = "1";
        sim.Frames(1);
        Assert.Empty(Reason(sim));
    }

    [Fact]
    public void The_board_opens_over_the_card_and_escape_closes_it_first()
    {
        var sim = new Sim();
        // Stored before Start, so that the setting is already there when the level screen is
        // built.
        sim.Runtime.Settings.SetInt(StoredKeys.OnlineOn, 1);
        sim.Start(LevelScene.Name);
        sim.Frames(1);
        sim.Click(sim.Find("Maze code"));
        sim.Get<TextInputField>("code field").Text = new MazeCode(5, 0).Text;
        sim.Click(sim.Find(WidgetNames.CodeBoard));
        Assert.NotNull(sim.Scene.Find("maze code board dialog"));
        sim.Frames(1);
        // the card opened by a click keeps the focus it gives, so Enter works the card and not the button behind it
        Assert.Equal(WidgetNames.BoardCardClose, sim.Scene.Ui.Focused?.gameObject.Name);

        // Each Escape closes one layer: the first takes the board and leaves the code card, the
        // second takes the card and leaves the level screen.
        sim.Input.PressEscape();
        sim.Frames(1);
        Assert.Null(sim.Scene.Find("maze code board dialog"));
        Assert.NotNull(sim.Scene.Find("code dialog"));
        sim.Input.PressEscape();
        sim.Frames(1);
        Assert.Null(sim.Scene.Find("code dialog"));
        Assert.Equal(LevelScene.Name, sim.Scene.Name);
    }
}
