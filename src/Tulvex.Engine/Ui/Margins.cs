namespace Tulvex.Engine.Ui;

/// <summary>Gaps between a stretched rectangle and the edges of its parent, in the parent's units.</summary>
public readonly record struct Margins(float Left, float Top, float Right, float Bottom);
