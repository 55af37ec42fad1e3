/// <summary>The way back from a screen: its back button, the Escape key or the gamepad's B.</summary>
public sealed class BackOnEscape : Component
{
    public string scene = "main";

    protected override void OnFrame()
    {
        if (Input.EscapeWentDown) LoadScene(scene);
    }

    public void back() => LoadScene(scene);
}
