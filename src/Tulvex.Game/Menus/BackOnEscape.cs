using Tulvex.Engine.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Menus;

/// <summary>The way back from a screen: its back button, the Escape key or the gamepad's B.</summary>
public sealed class BackOnEscape : Component
{
    public string Target = SceneNames.MainMenu;

    protected override void OnFrame()
    {
        if (Input.EscapeWentDown) LoadScene(Target);
    }

    public void Back() => LoadScene(Target);
}
