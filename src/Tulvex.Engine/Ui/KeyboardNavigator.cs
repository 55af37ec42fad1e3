using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// Keys and gamepad on the widgets: Up/Down/Left/Right move the focus to the nearest interactable widget on screen
/// in that direction, or a locked one that can say why (the first one when nothing is focused), Submit works the
/// focused widget (a locked one says why), and the focused widget gets its own keys first (a slider takes
/// Left/Right, a text field the typing).
/// </summary>
internal sealed class KeyboardNavigator
{
    static readonly (string Button, Vector2 Direction)[] Moves =
    {
        (Buttons.Up, -Vector2.UnitY), (Buttons.Down, Vector2.UnitY), (Buttons.Left, -Vector2.UnitX), (Buttons.Right, Vector2.UnitX),
    };

    readonly UiSystem ui;

    public KeyboardNavigator(UiSystem ui) => this.ui = ui;

    public void Process(IReadOnlyList<GameObject> order)
    {
        var input = ui.Scene.Runtime.Input;
        // a widget behind a card that has just opened keeps no focus: neither Submit nor the arrows reach it
        if (ui.Focused is { CanFocus: false } || ui.Blocked && ui.Focused != null && !order.Contains(ui.Focused.gameObject)) ui.Focus(null);

        if (ui.Focused is { } focused)
        {
            focused.WhileFocused();
            // a button focused only by the pointer is not clicked by a stray Enter; a field being edited is submitted
            if (input.ButtonWentDown(Buttons.Submit) && (ui.FocusVisible || focused is TextInputField))
            {
                if (focused.Interactable) focused.SubmitPressed();
                else focused.LockedClicked();
            }
        }
        if (!ui.KeyboardNavigation) return;

        foreach (var (button, direction) in Moves)
        {
            if (!input.ButtonWentDown(button)) continue;
            if (direction.Y == 0 && ui.Focused is { } current && current.SideKey((int)direction.X))
            {
                ui.Focus(current);
                continue;
            }
            Move(order, direction);
        }
    }

    void Move(IReadOnlyList<GameObject> order, Vector2 direction)
    {
        var candidates = OnScreen(order);
        var current = ui.Focused;
        if (current == null || !candidates.Contains(current))
        {
            if (candidates.Count > 0) ui.Focus(candidates[0]);
            return;
        }
        var from = UiPainter.Centre(current);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            var d = UiPainter.Centre(c) - from;
            var along = Vector2.Dot(d, direction);
            if (c == current || along <= 1) continue;
            // straight ahead wins over a nearer widget far off to the side
            var score = along + 2 * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        ui.Focus(best ?? current);
    }

    List<Selectable> OnScreen(IReadOnlyList<GameObject> order)
    {
        var screen = ui.Scene.Runtime.Screen;
        var found = new List<Selectable>();
        foreach (var obj in order)
            foreach (var c in obj.components)
            {
                if (c is not Selectable { CanFocus: true } s || s.Area == null) continue;
                var p = UiPainter.Centre(s);
                if (p.X >= 0 && p.Y >= 0 && p.X <= screen.Width && p.Y <= screen.Height) found.Add(s);
            }
        return found;
    }
}
