using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// The widgets of one scene: every frame it fits the canvases to the screen, runs their layouts, routes the
/// pointer and the menu keys to the widgets, and draws them over the world. Nothing here runs on scaled time,
/// so menus keep working while the game is paused.
/// </summary>
public sealed class UiSystem
{
    readonly List<Canvas> canvases = new();
    readonly PointerRouter pointer;
    readonly KeyboardNavigator keys;
    // refilled every frame (and again for drawing): the order of what is shown, and the part of it the player can reach
    readonly List<GameObject> arranged = new();
    readonly List<GameObject> reachable = new();
    UiPainter? painter;

    internal UiSystem(Scene scene)
    {
        Scene = scene;
        pointer = new PointerRouter(this);
        keys = new KeyboardNavigator(this);
    }

    public Scene Scene { get; }

    /// <summary>The widget that Submit and the arrow keys act on, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Off: the arrow keys do not move the focus (a scene that steers with them turns this off).</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>The focus came from the keys or from code, so it is shown; a pointer press focuses without a ring.</summary>
    internal bool FocusVisible { get; private set; }

    /// <summary>Unscaled time at which the focus last moved.</summary>
    internal double FocusSince { get; private set; }

    /// <summary>Gives the focus to a widget (null: to none) and shows it.</summary>
    public void Focus(Selectable? target)
    {
        SetFocus(target);
        FocusVisible = target != null;
    }

    internal void FocusFromPointer(Selectable? target)
    {
        SetFocus(target);
        FocusVisible = false;
    }

    void SetFocus(Selectable? target)
    {
        if (target == Focused) return;
        Focused = target;
        FocusSince = Scene.Runtime.Time.UnscaledTime;
    }

    internal bool IsHovered(Selectable s) => pointer.Hovered == s;
    internal bool IsPressedDown(Selectable s) => pointer.PressedOver == s;
    internal bool ShowsFocusRing(Selectable s) => FocusVisible && Focused == s && (s.Interactable || s.FocusableWhileLocked);

    internal void Register(Canvas canvas) => canvases.Add(canvas);

    /// <summary>A modal canvas or card is shown this frame: what lies before it is out of reach.</summary>
    internal bool Blocked { get; private set; }

    internal void Process()
    {
        var order = Reachable(Arrange());
        var focused = Focused;
        pointer.Process(order);
        // a click that opened a card has put the focus on it, out of what was in reach: the keys must reach the card
        if (Focused != focused && Focused != null && !order.Contains(Focused.gameObject)) order = Reachable(Arrange());
        keys.Process(order);
    }

    /// <summary>What the player can reach: from the last modal canvas or card on, when one is shown.</summary>
    List<GameObject> Reachable(List<GameObject> order)
    {
        var from = order.FindLastIndex(o => o.GetComponent<Canvas>() is { Modal: true, Enabled: true } || o.GetComponent<ModalArea>() is { Enabled: true });
        Blocked = from > 0;
        if (from <= 0) return order;
        reachable.Clear();
        for (var i = from; i < order.Count; i++) reachable.Add(order[i]);
        return reachable;
    }

    internal void Collect(DrawList list) => (painter ??= new UiPainter(this)).Paint(Arrange(), list);

    /// <summary>The object of the topmost widget under a screen point: the last one drawn there.</summary>
    internal static GameObject? HitTest(IReadOnlyList<GameObject> order, Vector2 screenPoint)
    {
        for (var i = order.Count - 1; i >= 0; i--)
            foreach (var c in order[i].components)
                if (c is Widget w && w.Hit(screenPoint)) return order[i];
        return null;
    }

    /// <summary>Fits the canvases, runs the layouts and lists the shown objects in drawing order.</summary>
    List<GameObject> Arrange()
    {
        canvases.RemoveAll(c => c.gameObject.IsDestroyed);
        var order = arranged;
        order.Clear();
        foreach (var canvas in canvases)
        {
            // a canvas inside another one is walked as an ordinary child of it
            if (!canvas.IsActiveAndEnabled || canvas.transform.Parent?.GameObject.GetComponentInParent<Canvas>() != null) continue;
            canvas.FitScreen();
            Walk(canvas.gameObject, order);
        }
        return order;
    }

    static void Walk(GameObject obj, List<GameObject> order)
    {
        order.Add(obj);
        foreach (var c in obj.components)
            if (c is LayoutGroup { Enabled: true } layout) obj.Scene.Runtime.Guard(layout, 0, static (l, _) => ((LayoutGroup)l).Arrange());
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject is { ActiveSelf: true, IsTemplate: false, IsDestroyed: false } shown) Walk(shown, order);
    }
}
