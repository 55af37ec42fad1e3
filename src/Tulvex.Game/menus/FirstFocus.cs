/// <summary>
/// Where the keys start on a menu: on the first frame the focus goes to the first usable widget of the list, or
/// the last one (the furthest unlocked level), so arrows and Enter work without a mouse from the start.
/// </summary>
public sealed class FirstFocus : Component
{
    public List<Selectable> candidates = new();
    public bool pickLast;

    // on the first frame rather than at scene start, so the level buttons have locked themselves by then
    protected override void OnFrame()
    {
        Enabled = false;
        var usable = candidates.Where(s => s.Interactable && s.IsActiveAndEnabled);
        if ((pickLast ? usable.LastOrDefault() : usable.FirstOrDefault()) is { } first) Scene.Ui.Focus(first);
    }
}
