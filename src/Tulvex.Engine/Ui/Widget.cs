using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>Something a canvas draws in the <see cref="UiRect"/> of its object; by default it also catches the pointer.</summary>
public abstract class Widget : Component
{
    /// <summary>Off: the pointer goes through to whatever lies below.</summary>
    public bool CatchesPointer { get; set; } = true;

    internal UiRect? Area => gameObject.GetComponent<UiRect>();

    internal bool Hit(Vector2 screenPoint) => CatchesPointer && Enabled && Area is { } area && area.Contains(screenPoint);

    internal abstract void Draw(UiPainter painter);
}
