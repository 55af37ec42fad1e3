/*
 * Checks a TextInputField from the player's side: focus by click, typing, the character limit,
 * submitting, the caret and the placeholder. HeightField() builds one field on a fixture canvas
 * and collects what OnSubmit passes on. Typing reaches the field only while it is focused, so the
 * editing tests click FieldCentre first. What is shown is read from the single text command in the
 * draw list.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Ui;

namespace Tulvex.Tests.Engine;

public class UiTextFieldTests
{
    /// <summary>
    /// The field sits 200 above the middle of the 540 × 960 screen: (270, 480 - 200). It covers x
    /// 120 to 420 and y 250 to 310.
    /// </summary>
    static readonly Vector2 FieldCentre = new(270, 280);

    static (UiFixture ui, TextInputField field, List<string> submitted) HeightField()
    {
        TextInputField field = null!;
        var submitted = new List<string>();
        var ui = new UiFixture((scene, canvas) =>
        {
            field = UiFixture.Add<TextInputField>(scene, canvas, "HeightField", new Vector2(0, -200), new Vector2(300, 60));
            field.Placeholder = "Height";
            field.OnSubmit = submitted.Add;
        });
        return (ui, field, submitted);
    }

    /// <summary>
    /// Backspace turns "12" into "1", and from "3\n\t" only the 3 is taken, which gives "13".
    /// Submit hands over the text once and drops the focus but keeps the text, so the later "4"
    /// changes nothing.
    /// </summary>
    [Fact]
    public void A_clicked_field_takes_typing_and_backspace_and_submits_on_enter()
    {
        var (ui, field, submitted) = HeightField();
        ui.Type("9");
        Assert.Equal("", field.Text);  // not focused yet

        ui.Click(FieldCentre);
        Assert.True(field.IsFocused);
        ui.Type("12");
        ui.Press(Buttons.Backspace);
        ui.Type("3\n\t");
        Assert.Equal("13", field.Text);

        ui.Press(Buttons.Submit);
        Assert.Equal(new[] { "13" }, submitted);
        Assert.False(field.IsFocused);
        ui.Type("4");
        Assert.Equal("13", field.Text);
    }

    /// <summary>
    /// The limit counts UTF-16 chars, and an emoji takes two. With limit 3, "1😀" is full, so the
    /// second emoji and the later 9 are refused. With limit 2, the emoji does not fit after the 1,
    /// but the 9 of a later frame still does.
    /// </summary>
    [Theory]
    [InlineData(3, "12345", "123")]
    [InlineData(0, "12345", "123459")]   // no limit
    [InlineData(2, "ä€", "ä€")]
    [InlineData(3, "1😀😀", "1😀")]     // a character of two chars goes in whole
    [InlineData(2, "1😀", "19")]       // or not at all, though one char is still free
    public void Typing_stops_at_the_character_limit_even_in_later_frames(int limit, string typed, string expected)
    {
        var (ui, field, _) = HeightField();
        field.CharacterLimit = limit;
        ui.Click(FieldCentre);
        ui.Type(typed);
        ui.Type("9");
        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// y = 800 is far below the field. Losing the focus this way does not submit, and the following
    /// Submit press no longer reaches the field.
    /// </summary>
    [Fact]
    public void A_press_elsewhere_ends_the_editing()
    {
        var (ui, field, submitted) = HeightField();
        ui.Click(FieldCentre);
        ui.Click(new Vector2(270, 800));
        ui.Type("5");
        ui.Press(Buttons.Submit);
        Assert.Equal("", field.Text);
        Assert.Empty(submitted);
    }

    [Fact]
    public void The_caret_blinks_in_unscaled_time_while_editing()
    {
        var (ui, field, _) = HeightField();
        field.Text = "12";
        // Single also demands that exactly one text is drawn, so a caret drawn as a text of its
        // own would fail here.
        string Shown() => ui.Draw().Commands.Single(c => c.Shape == DrawShape.Text).Text!;
        Assert.Equal("12", Shown());

        // With scaled time stopped, the caret can blink only by unscaled time. Comparing sets over
        // 60 frames requires both states to appear and no third one.
        ui.Runtime.Time.TimeScale = 0;
        ui.Click(FieldCentre);
        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            ui.Frame();
            seen.Add(Shown());
        }
        Assert.Equal(new HashSet<string> { "12", "12|" }, seen);
    }

    /// <summary>
    /// The field is never clicked here, so the one text drawn is the placeholder, told apart from
    /// typed text by its muted colour.
    /// </summary>
    [Fact]
    public void An_empty_field_shows_its_placeholder_until_it_is_edited()
    {
        var (ui, _, _) = HeightField();
        var text = ui.Draw().Commands.Single(c => c.Shape == DrawShape.Text);
        Assert.Equal("Height", text.Text);
        Assert.Equal(UiPalette.TextMuted, text.Color);
        Assert.Equal(TextAlign.Left, text.Align);
    }
}
