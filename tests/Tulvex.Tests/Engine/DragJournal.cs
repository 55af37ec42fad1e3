/*
 * Keeps drags and drag ends in separate lists, each in the order received, for a test to read
 * afterwards.
 */
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Tests.Engine;

/// <summary>Writes down the drags it receives.</summary>
sealed class DragJournal : Component, IDragHandler
{
    public readonly List<PointerDrag> Drags = new();
    public readonly List<PointerDrag> Ends = new();

    public void OnDrag(PointerDrag e) => Drags.Add(e);
    public void OnEndDrag(PointerDrag e) => Ends.Add(e);
}
