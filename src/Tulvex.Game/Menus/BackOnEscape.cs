using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Menus;

/// <summary>The way back from a screen: its back button, the Escape key or the gamepad's B.</summary>
public sealed class BackOnEscape : Component
{
    public string Target = SceneNames.MainMenu;

    protected override void OnFrame()
    {
        if (Input.EscapeWentDown && !CardShown(Scene)) LoadScene(Target);
    }

    /// <summary>A card shown over the screen takes Escape for itself: it closes, and the screen stays.</summary>
    public static bool CardShown(Scene scene) => scene.FindObjectsOfType<Canvas>().Any(c => c.Modal);

    public void Back() => LoadScene(Target);
}
