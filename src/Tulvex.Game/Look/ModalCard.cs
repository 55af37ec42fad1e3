using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Game.Look;

/// <summary>
/// A card over the dimmed screen that keeps the pointer and the keys while it is shown: built hidden, opened with a
/// control in focus, and closed by its own button, by its owner or by Escape (the gamepad's B), which closes only the
/// card on top. It sits on its owner's object, so its Escape is read where the owner's would be.
/// </summary>
public sealed class ModalCard : Component
{
    public GameObject? Dialog;
    /// <summary>What takes the focus when the card closes; without one it stays where it was.</summary>
    public Selectable? FocusBack;
    /// <summary>Off for a card whose own page reads Escape, and closes the card through its owner.</summary>
    public bool ClosesOnEscape = true;

    public bool IsOpen => Dialog is { ActiveSelf: true };

    /// <summary>
    /// Adds the card to <paramref name="owner"/>: a dialog "<paramref name="name"/> dialog" over everything, its shade
    /// "<paramref name="name"/> shade", and on it the card's plate in the menus' look, which <paramref name="fill"/> fills.
    /// </summary>
    public static ModalCard Build(Scene scene, GameObject owner, string name, string plateName, Vector2 size, Action<GameObject> fill) =>
        Build(scene, owner, name, shade => fill(UiParts.Panel(scene, shade, plateName, size, Vector2.Zero, Palette.Card, corner: 32, shadow: 28).gameObject));

    /// <summary>As the other, for a card that makes its own plate on the shade it is handed.</summary>
    public static ModalCard Build(Scene scene, GameObject owner, string name, Action<GameObject> fill)
    {
        var card = owner.AddComponent<ModalCard>();
        var dialog = card.Dialog = MenuWidgets.Dialog(scene, name + " dialog");
        fill(MenuWidgets.Shade(scene, dialog, name + " shade").gameObject);
        // hidden once whole: what the build made comes alive as it would on a shown card
        dialog.SetActive(false);
        return card;
    }

    /// <summary>Shows the card; <paramref name="focus"/> takes the keys, or they stay where they were.</summary>
    public void Open(Selectable? focus = null)
    {
        Shown().SetActive(true);
        if (focus != null) Scene.Ui.Focus(focus);
    }

    public void Close()
    {
        Shown().SetActive(false);
        if (FocusBack != null) Scene.Ui.Focus(FocusBack);
    }

    protected override void OnFrame()
    {
        if (ClosesOnEscape && IsOpen && Input.EscapeWentDown && OnTop()) Close();
    }

    // one Escape closes one card: the one drawn over the others, made last
    bool OnTop() => Scene.FindObjectsOfType<ModalCard>().LastOrDefault(c => c.IsOpen) == this;

    GameObject Shown() => Dialog ?? throw new InvalidOperationException($"{nameof(ModalCard)} has no dialog");
}
