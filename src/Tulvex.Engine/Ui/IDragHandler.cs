namespace Tulvex.Engine.Ui;

/// <summary>
/// Receives the drags that start on its object's widgets or on any widget below it: the nearest handler up the
/// hierarchy gets them. A press becomes a drag once the pointer has moved a few pixels, and then clicks nothing.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerDrag e);
    void OnEndDrag(PointerDrag e);
}
