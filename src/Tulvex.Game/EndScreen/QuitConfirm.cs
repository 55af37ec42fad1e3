using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Settings;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.EndScreen;

/// <summary>
/// The end screen's Quit clears the level and the banked coins, unlike the pause card's: it asks first. Cancel (its
/// button, Escape or the gamepad's B) writes nothing and gives the keys back to the screen's Quit.
/// </summary>
public sealed class QuitConfirm : Component
{
    public const string Question = "Start over from level 1?";
    public const string UnlocksStay = "Your unlocked levels stay.";
    public const string QuitCaption = "Quit and start over";
    public const string ConfirmCaption = "Start over and quit";
    public const string CancelCaption = "Cancel";

    public ModalCard? Card;
    public Button? CancelButton;
    public EndScreenChoices? Choices;

    public static QuitConfirm Build(Scene scene, EndScreenChoices choices, Button opener)
    {
        var confirm = choices.gameObject.AddComponent<QuitConfirm>();
        confirm.Choices = choices;
        opener.OnClick = confirm.Open;
        confirm.Card = ModalCard.Build(scene, choices.gameObject, "quit", "quit card", new Vector2(460, 400), card =>
        {
            UiParts.Text(scene, card, "quit question", Question, 34, Palette.Text, new Vector2(420, 50), new Vector2(0, -140));
            UiParts.Text(scene, card, "quit unlocks", UnlocksStay, 24, Palette.TextMuted, new Vector2(420, 34), new Vector2(0, -92));
            var yes = UiParts.Button(scene, card, WidgetNames.EndQuitConfirm, ConfirmCaption, new Vector2(0, -6), confirm.Confirm);
            yes.gameObject.GetComponent<TextLabel>()!.FontSize = 28;
            confirm.CancelButton = UiParts.Button(scene, card, WidgetNames.EndQuitCancel, CancelCaption, new Vector2(0, 90), confirm.Cancel, primary: true);
            DeviceHint.Add(scene, card, "quit hints", new Vector2(420, 28), new Vector2(0, 162), DeviceHint.Confirm);
        });
        confirm.Card.FocusBack = opener;
        return confirm;
    }

    public void Open()
    {
        Choices!.PlayButtonSound();
        // the safe choice is the one a stray Enter takes
        Card!.Open(CancelButton);
    }

    public void Cancel() => Card!.Close();

    public void Confirm() => Choices!.QuitGame();
}
