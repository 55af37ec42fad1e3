namespace Tulvex.Engine.Rendering;

/// <summary>Marks the root of widgets drawn in screen pixels; the world drawer leaves everything below it alone.</summary>
public interface IScreenSpaceRoot { }
