using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Play;

/// <summary>
/// Says that the ball was knocked out, and what comes next, over the field for the knock-out's wait: without it the
/// ball would vanish and another maze appear with no word why.
/// </summary>
public sealed class KnockOutNotice : Component
{
    public const string KnockedOut = "Knocked out!";
    public const string NewMaze = "A new maze";
    /// <summary>The daily maze and a race give their maze back after a knock-out.</summary>
    public const string SameMaze = "The same maze again";

    public GameObject? Panel;
    public TextLabel? Next;
    /// <summary>Whether a knock-out gives this maze back; the scene knows the attempt, the rules do not.</summary>
    public bool SameMazeBack;

    public static void Show(Scene scene)
    {
        if (scene.FindObjectOfType<KnockOutNotice>() is not { } notice) return;
        var next = notice.Next ?? throw new InvalidOperationException($"{nameof(KnockOutNotice)} has no line for what comes next");
        next.Text = notice.SameMazeBack ? SameMaze : NewMaze;
        (notice.Panel ?? throw new InvalidOperationException($"{nameof(KnockOutNotice)} has no panel")).SetActive(true);
        scene.Runtime.Log.Info($"knocked out: {next.Text.ToLowerInvariant()} next");
    }
}
