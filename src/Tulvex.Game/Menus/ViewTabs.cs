using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;

namespace Tulvex.Game.Menus;

/// <summary>
/// Tabs over one screen: each tab button shows its own view and hides the others, and takes the keys' focus along
/// to that view's first usable widget (or, where <see cref="FocusLast"/> says so, its last one: the furthest level).
/// </summary>
public sealed class ViewTabs : Component
{
    public List<Button> Tabs = new();
    public List<GameObject> Views = new();
    public List<bool> FocusLast = new();
    public int Shown;

    // Not at scene start: a hidden view's widgets would miss theirs (the level buttons lock themselves there).
    // On the first frame every start has run, and the frame is drawn only after this.
    protected override void OnFrame()
    {
        Enabled = false;
        Show(Shown);
    }

    public void Show(int index)
    {
        if (index < 0 || index >= Views.Count) return;
        Shown = index;
        for (var i = 0; i < Views.Count; i++) Views[i].SetActive(i == index);
        for (var i = 0; i < Tabs.Count; i++) UiParts.Look(Tabs[i], primary: i == index);
        FocusInto(index);
    }

    void FocusInto(int index)
    {
        var usable = new List<Selectable>();
        Gather(Views[index], usable);
        var last = index < FocusLast.Count && FocusLast[index];
        if ((last ? usable.LastOrDefault() : usable.FirstOrDefault()) is { } target) Scene.Ui.Focus(target);
    }

    static void Gather(GameObject obj, List<Selectable> usable)
    {
        usable.AddRange(obj.GetComponents<Selectable>().Where(s => s.Interactable && s.IsActiveAndEnabled));
        foreach (var child in obj.Transform.Children) Gather(child.GameObject, usable);
    }
}
