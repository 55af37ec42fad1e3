/*
 * Checks what a UiFixture scene puts in its draw list: the order, shape, pixel geometry and colour
 * of the commands. Each test builds widgets in the fixture's callback, changes state or input,
 * then calls Draw, which collects a new list from the current scene. Sizes are given in design
 * units and asserted in pixels, so the canvas scale is part of the expected numbers. Scripted
 * pointer changes are followed by a Frame before the drawing is checked.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Tests.Engine;

public class UiDrawingTests
{
    [Fact]
    public void Widgets_draw_in_hierarchy_order_in_pixels_and_hidden_branches_not_at_all()
    {
        // Assigned inside the build callback, which has run by the time the fixture's constructor
        // returns.
        GameObject hidden = null!;
        var ui = new UiFixture((scene, canvas) =>
        {
            var panel = UiFixture.Add<Image>(scene, canvas, "Panel", Vector2.Zero, new Vector2(400, 300));
            panel.Color = Color4.FromHex(0x101010);
            var button = UiFixture.Add<Button>(scene, panel.gameObject, "Play", new Vector2(0, -50), new Vector2(200, 80));
            var label = button.gameObject.AddComponent<TextLabel>();   // added after the button: still drawn above it
            label.Text = "Play";
            label.FontSize = 36;
            hidden = UiFixture.Add<Image>(scene, panel.gameObject, "Hidden", Vector2.Zero, new Vector2(50, 50)).gameObject;
            UiFixture.Add<Image>(scene, hidden, "Inside", Vector2.Zero, new Vector2(20, 20));
            hidden.SetActive(false);
            UiFixture.Add<Image>(scene, canvas, "Overlay", new Vector2(0, 400), new Vector2(540, 100)).Color = Color4.FromHex(0x202020);
        }, width: 1080, height: 1920);

        // At scale 2 the canvas centre is (540, 960), so the button 50 units above it is centred
        // at 960 - 100 = 860 and the overlay 400 units below at 960 + 800 = 1760.
        var commands = ui.Draw().Commands;
        Assert.Equal(new[] { DrawShape.Box, DrawShape.Box, DrawShape.Text, DrawShape.Box }, commands.Select(c => c.Shape));
        Assert.Equal(new Vector2(800, 600), commands[0].Size);
        Assert.Equal(new Vector2(540, 860), commands[1].Center);
        Assert.Equal(new Vector2(400, 160), commands[1].Size);
        Assert.Equal(28f, commands[1].Corner);       // 14 design units at scale 2
        Assert.Equal(("Play", 72f), (commands[2].Text, commands[2].FontSize));
        Assert.Equal(new Vector2(540, 1760), commands[3].Center);

        // Showing the parent brings back both its own box and the child's, so four commands become
        // six.
        hidden.SetActive(true);
        Assert.Equal(6, ui.Draw().Commands.Count);
    }

    [Fact]
    public void A_locked_button_is_dimmed_with_a_padlock_and_dimmed_text()
    {
        Button button = null!;
        TextLabel label = null!;
        var ui = new UiFixture((scene, canvas) =>
        {
            button = UiFixture.Add<Button>(scene, canvas, "7", Vector2.Zero, new Vector2(160, 160));
            label = UiFixture.Add<TextLabel>(scene, button.gameObject, "Number", Vector2.Zero, new Vector2(160, 160));
            label.Text = "7";
        });
        // The padlock is recognised by its ring, so an unlocked button must draw none or the later
        // check would prove nothing.
        Assert.DoesNotContain(ui.Draw().Commands, c => c.Shape == DrawShape.Ring);

        button.Interactable = false;
        var commands = ui.Draw().Commands;
        Assert.Equal(button.DisabledColor, commands[0].Color);
        Assert.Contains(commands, c => c.Shape == DrawShape.Ring && c.Color == UiPalette.Lock);
        var text = commands.Single(c => c.Shape == DrawShape.Text);
        Assert.Equal(UiPalette.LockedTextAlpha, text.Color.A, 3);
    }

    [Fact]
    public void The_focus_ring_shows_for_key_focus_only_and_hover_and_press_change_the_colour()
    {
        Button button = null!;
        var ui = new UiFixture((scene, canvas) =>
            button = UiFixture.Add<Button>(scene, canvas, "Play", Vector2.Zero, new Vector2(200, 80)));
        // Both helpers draw again on each call, so they see the state left by the latest frame.
        Color4 Fill() => ui.Draw().Commands.Last(c => c.Shape == DrawShape.Box).Color;
        bool Ring() => ui.Draw().Commands.Any(c => c.Color == UiPalette.Focus);

        ui.Input.PointerPosition = new Vector2(270, 480);
        ui.Frame();
        Assert.Equal(button.HoverColor, Fill());
        ui.Input.PressPointer(new Vector2(270, 480));
        ui.Frame();
        Assert.Equal(button.PressedColor, Fill());
        Assert.False(Ring());
        // The pointer leaves while still held down, and the pressed colour must go without waiting
        // for the release.
        ui.Input.PointerPosition = new Vector2(10, 10);
        ui.Frame();
        Assert.Equal(button.NormalColor, Fill());
        ui.Input.ReleasePointer();
        ui.Frame();

        // The button is the only widget, so the arrow has nowhere else to put the focus and the
        // ring must show on it.
        ui.Press(Buttons.Down);
        Assert.True(Ring());
    }
}
