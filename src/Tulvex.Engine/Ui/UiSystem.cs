namespace Tulvex.Engine;

/// <summary>Routes the pointer and the menu keys to the scene's widgets. Placeholder until widgets land.</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal void Process() { }
    internal void Collect(DrawList list) { }
}
