using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>Places the children of its object, every frame before they are used. An object holds one at most.</summary>
public abstract class LayoutGroup : Component
{
    internal override void OnAttached()
    {
        foreach (var c in gameObject.Components)
        {
            if (c == this || c is not LayoutGroup other) continue;
            gameObject.components.Remove(this);
            throw new InvalidOperationException(
                $"\"{gameObject.Name}\" already has a {other.GetType().Name}; an object holds one layout group at most");
        }
    }

    internal abstract void Arrange();
}
