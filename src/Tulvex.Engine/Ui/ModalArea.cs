using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// A card over the screen inside a canvas: while it is shown, the pointer and the keys reach only the widgets
/// inside it (and those drawn after it), as a modal canvas does for a whole layout.
/// </summary>
public sealed class ModalArea : Component;
