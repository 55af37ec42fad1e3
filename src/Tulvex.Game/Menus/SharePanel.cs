using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;

namespace Tulvex.Game.Menus;

/// <summary>
/// The game's own share sheet, for computers that have none: the subject, the text and the picture over the screen,
/// with what a desktop user can do with the file. Escape or Close ends it.
/// </summary>
public sealed class SharePanel : Component
{
    public ShareRequest? Request;
    public IFileActions? Actions;
    public TextLabel? Status;

    /// <summary>Shows the sheet for a share in this scene, in place of one already shown.</summary>
    public static SharePanel Open(Scene scene, ShareRequest request, IFileActions? actions)
    {
        foreach (var shown in scene.FindObjectsOfType<SharePanel>()) shown.Close();
        return SharePanelLayout.Build(scene, request, actions);
    }

    protected override void OnFrame()
    {
        if (Input.EscapeWentDown) Close();
    }

    public void OpenPicture() => Tell(Actions?.OpenFile(Shown.FilePath), "Opening the picture…", "The picture could not be opened");

    public void OpenFolder() => Tell(Actions?.OpenFolder(Shown.FilePath), "Opening its folder…", "The folder could not be opened");

    public void CopyPath() => Tell(Actions?.CopyText(Shown.FilePath), "Path copied", "The path could not be copied");

    public void Close() => Destroy(gameObject);

    ShareRequest Shown => Request ?? throw new InvalidOperationException("the share sheet has no share to show");

    void Tell(bool? worked, string done, string failed)
    {
        if (Status != null) Status.Text = worked == true ? done : failed;
    }
}
