using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// A widget the player works: by pointer, or by keys once it holds the focus. Hover, press and focus are kept by the
/// scene's <see cref="UiSystem"/>, not here, so a copy of a widget never starts out pressed or focused.
/// </summary>
public abstract class Selectable : Widget
{
    public bool Interactable { get; set; } = true;

    public bool IsFocused => Scene.Ui.Focused == this;

    internal bool CanInteract => Interactable && IsActiveAndEnabled && !gameObject.IsDestroying;

    /// <summary>Locked, it still takes the focus when it can say why it is locked.</summary>
    internal virtual bool FocusableWhileLocked => false;

    internal bool CanFocus => (Interactable || FocusableWhileLocked) && IsActiveAndEnabled && !gameObject.IsDestroying;

    internal virtual void PointerPressed(Vector2 at) { }
    /// <summary>The pointer, pressed on this widget, is held at a new place.</summary>
    internal virtual void PointerHeld(Vector2 at) { }
    /// <summary>Pressed and released over this widget.</summary>
    internal virtual void Clicked() { }
    /// <summary>Pressed and released over this widget, or submitted while focused, while it is not interactable.</summary>
    internal virtual void LockedClicked() { }
    internal virtual void SubmitPressed() { }
    /// <summary>Left (−1) or Right (+1) while focused; true when the widget used the key itself.</summary>
    internal virtual bool SideKey(int direction) => false;
    /// <summary>Every frame while focused, before the navigation keys.</summary>
    internal virtual void WhileFocused() { }
}
