using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// Follows pointer button 0 over the widgets: hover, press, click on release over the same widget, the slider
/// under a held pointer, and drags handed to the nearest <see cref="IDragHandler"/>.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Pixels the pointer must move from the press before the press counts as a drag.</summary>
    public const float DragThreshold = 8;

    readonly UiSystem ui;
    bool pressing, dragging;
    Vector2 pressPosition, lastDrag;
    Selectable? pressed, pressedLocked;
    IDragHandler? dragHandler;

    public PointerRouter(UiSystem ui) => this.ui = ui;

    public Selectable? Hovered { get; private set; }

    /// <summary>The widget pressed on, while the pointer is still over it.</summary>
    public Selectable? PressedOver { get; private set; }

    public void Process(IReadOnlyList<GameObject> order)
    {
        var input = ui.Scene.Runtime.Input;
        var at = input.PointerPosition;
        var hit = UiSystem.HitTest(order, at);
        var under = SelectableOf(hit);
        Hovered = under;

        if (input.PointerWentDown) Press(hit, under, at);
        if (pressing && (input.PointerHeld || input.PointerWentUp)) Hold(at);
        if (pressing && input.PointerWentUp) Release(under, LockedOf(hit), at);
        PressedOver = pressing && pressed != null && pressed == under ? pressed : null;
    }

    void Press(GameObject? hit, Selectable? under, Vector2 at)
    {
        pressing = true;
        dragging = false;
        pressPosition = at;
        pressed = under;
        pressedLocked = LockedOf(hit);
        // a slider keeps the drag for its knob; anything else lets the nearest handler up the hierarchy swipe
        dragHandler = under is Slider ? null : DragHandlerOf(hit);
        ui.FocusFromPointer(under);
        under?.PointerPressed(at);
    }

    void Hold(Vector2 at)
    {
        if (pressed is { CanInteract: true }) pressed.PointerHeld(at);
        if (dragHandler == null) return;
        if (!dragging)
        {
            if (Vector2.Distance(at, pressPosition) < DragThreshold) return;
            dragging = true;
            pressed = pressedLocked = null;
        }
        else if (at == lastDrag) return;
        lastDrag = at;
        var e = new PointerDrag(pressPosition, at);
        Deliver(dragHandler, h => h.OnDrag(e));
    }

    void Release(Selectable? under, Selectable? lockedUnder, Vector2 at)
    {
        if (dragging && dragHandler != null)
        {
            var e = new PointerDrag(pressPosition, at);
            Deliver(dragHandler, h => h.OnEndDrag(e));
        }
        else if (pressed is { CanInteract: true } && pressed == under) pressed.Clicked();
        else if (pressedLocked != null && pressedLocked == lockedUnder) pressedLocked.LockedClicked();
        pressing = dragging = false;
        pressed = pressedLocked = null;
        dragHandler = null;
    }

    void Deliver(IDragHandler handler, Action<IDragHandler> call)
    {
        var owner = (Component)handler;
        if (owner.IsActiveAndEnabled) ui.Scene.Runtime.Guard(owner, () => call(handler));
    }

    static Selectable? SelectableOf(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is Selectable { Enabled: true } s) return s.CanInteract ? s : null;
        return null;
    }

    /// <summary>The live widget under the pointer that is there but locked.</summary>
    static Selectable? LockedOf(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is Selectable { Enabled: true } s)
                    return !s.Interactable && s.IsActiveAndEnabled && !s.gameObject.IsDestroying ? s : null;
        return null;
    }

    static IDragHandler? DragHandlerOf(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is IDragHandler handler && c.IsActiveAndEnabled) return handler;
        return null;
    }
}
