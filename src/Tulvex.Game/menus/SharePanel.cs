/// <summary>
/// The game's own share sheet, for computers that have none: the subject, the text and the picture over the screen,
/// with what a desktop user can do with the file. Escape or Close ends it.
/// </summary>
public sealed class SharePanel : Component
{
    public ShareRequest? request;
    public IShareActions? actions;
    public TextLabel? status;

    /// <summary>Shows the sheet for a share in this scene, in place of one already shown.</summary>
    public static SharePanel Open(Scene scene, ShareRequest request, IShareActions? actions)
    {
        foreach (var shown in scene.FindObjectsOfType<SharePanel>()) shown.Close();
        return SharePanelLayout.Build(scene, request, actions);
    }

    protected override void OnFrame()
    {
        if (Input.EscapeWentDown) Close();
    }

    public void OpenPicture() => Tell(actions?.OpenFile(Request.FilePath), "Opening the picture…", "The picture could not be opened");

    public void OpenFolder() => Tell(actions?.OpenFolder(Request.FilePath), "Opening its folder…", "The folder could not be opened");

    public void CopyPath() => Tell(actions?.CopyText(Request.FilePath), "Path copied", "The path could not be copied");

    public void Close() => Destroy(gameObject);

    ShareRequest Request => request ?? throw new InvalidOperationException("the share sheet has no share to show");

    void Tell(bool? worked, string done, string failed)
    {
        if (status != null) status.Text = worked == true ? done : failed;
    }
}
