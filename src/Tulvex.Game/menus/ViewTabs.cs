/// <summary>
/// Tabs over one screen: each tab button shows its own view and hides the others, and takes the keys' focus along
/// to that view's first usable widget (or, where <see cref="focusLast"/> says so, its last one: the furthest level).
/// </summary>
public sealed class ViewTabs : Component
{
    public List<Button> tabs = new();
    public List<GameObject> views = new();
    public List<bool> focusLast = new();
    public int shown;

    // Not at scene start: a hidden view's widgets would miss theirs (the level buttons lock themselves there).
    // On the first frame every start has run, and the frame is drawn only after this.
    protected override void OnFrame()
    {
        Enabled = false;
        Show(shown);
    }

    public void Show(int index)
    {
        if (index < 0 || index >= views.Count) return;
        shown = index;
        for (var i = 0; i < views.Count; i++) views[i].SetActive(i == index);
        for (var i = 0; i < tabs.Count; i++) UiParts.Look(tabs[i], primary: i == index);
        FocusInto(index);
    }

    void FocusInto(int index)
    {
        var usable = new List<Selectable>();
        Gather(views[index], usable);
        var last = index < focusLast.Count && focusLast[index];
        if ((last ? usable.LastOrDefault() : usable.FirstOrDefault()) is { } target) Scene.Ui.Focus(target);
    }

    static void Gather(GameObject obj, List<Selectable> usable)
    {
        usable.AddRange(obj.GetComponents<Selectable>().Where(s => s.Interactable && s.IsActiveAndEnabled));
        foreach (var child in obj.Transform.Children) Gather(child.GameObject, usable);
    }
}
