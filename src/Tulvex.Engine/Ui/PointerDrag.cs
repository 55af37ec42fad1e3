namespace Tulvex.Engine.Ui;

/// <summary>Where the pointer went down and where it is now, in screen pixels.</summary>
public readonly record struct PointerDrag(Vector2 PressPosition, Vector2 Position);
