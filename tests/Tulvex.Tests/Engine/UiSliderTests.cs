/*
 * Drives a Slider with range 0 to 2 through simulated pointer and key input and checks both its
 * value and the list of changes it reports. Sensitivity() builds the fixture and hooks the list to
 * OnValueChanged, so an empty list means that nobody was notified. The tests then act through the
 * fixture or set the slider directly, and compare value and list.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Ui;

namespace Tulvex.Tests.Engine;

public class UiSliderTests
{
    // 400 × 40 at the centre of a 540 × 960 screen: the knob (32 px) travels from x = 86 (Min) to x = 454 (Max)
    static (UiFixture ui, Slider slider, List<float> changes) Sensitivity()
    {
        // Assigned inside the callback, so the fixture has to run it before its constructor
        // returns; otherwise the tuple would carry null.
        Slider slider = null!;
        var changes = new List<float>();
        var ui = new UiFixture((scene, canvas) =>
        {
            slider = UiFixture.Add<Slider>(scene, canvas, "Slider", Vector2.Zero, new Vector2(400, 40));
            slider.Max = 2;
            slider.OnValueChanged = changes.Add;
        });
        return (ui, slider, changes);
    }

    /// <summary>
    /// The value is (x - 86) / 368 × 2: x = 270 gives 1 and x = 362 gives 1.5. The second point at
    /// 362 adds no entry because the value stays the same, and 600 lies past the end and clamps to
    /// 2.
    /// </summary>
    [Fact]
    public void Pressing_the_track_and_dragging_the_knob_report_every_change()
    {
        var (ui, slider, changes) = Sensitivity();
        ui.Drag(new Vector2(270, 480), new Vector2(362, 470), new Vector2(362, 470), new Vector2(600, 480));
        Assert.Equal(new[] { 1f, 1.5f, 2f }, changes);
        Assert.Equal(2f, slider.Value);

        // x = 86 would mean value 0 if the knob still followed the pointer.
        ui.Input.PointerPosition = new Vector2(86, 480);   // no longer held: the knob stays
        ui.Frame();
        Assert.Equal(2f, slider.Value);
    }

    /// <summary>
    /// The slider starts at 0, so -1 clamps to the value it already has and stays silent, while 7
    /// becomes 2 and reports 2, not 7. NaN leaves the old value.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0f, 0f, false)]      // the value it already has
    [InlineData(7f, 2f, true)]       // clamped to the range
    [InlineData(-1f, 0f, false)]
    [InlineData(float.NaN, 0f, false)]
    public void Setting_the_value_from_code_notifies_when_it_changes(float set, float expected, bool notified)
    {
        var (_, slider, changes) = Sensitivity();
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        Assert.Equal(notified ? new[] { expected } : Array.Empty<float>(), changes);
    }

    [Fact]
    public void Setting_the_value_without_notice_moves_only_the_knob()
    {
        var (_, slider, changes) = Sensitivity();
        slider.SetValueWithoutNotify(1.5f);
        Assert.Equal(1.5f, slider.Value);
        Assert.Empty(changes);
    }

    /// <summary>
    /// A tenth of the range 0 to 2 is 0.2. Down only moves the focus and reports nothing.
    /// </summary>
    [Fact]
    public void Left_and_right_step_the_focused_slider_by_a_tenth_of_its_range()
    {
        var (ui, slider, changes) = Sensitivity();
        ui.Press(Buttons.Down);  // focuses the only widget
        ui.Press(Buttons.Right);
        ui.Press(Buttons.Right);
        ui.Press(Buttons.Left);
        Assert.True(slider.IsFocused);
        Assert.Equal(new[] { 0.2f, 0.4f, 0.2f }, changes);
    }

    /// <summary>
    /// The click at x = 400 would set about 1.7 on an unlocked slider. Down then finds nothing to
    /// focus, so Right has no target either.
    /// </summary>
    [Fact]
    public void A_locked_slider_ignores_the_pointer_and_the_keys()
    {
        var (ui, slider, changes) = Sensitivity();
        slider.Interactable = false;
        ui.Click(new Vector2(400, 480));
        ui.Press(Buttons.Down);
        ui.Press(Buttons.Right);
        Assert.Empty(changes);
        Assert.Null(ui.Scene.Ui.Focused);
    }
}
