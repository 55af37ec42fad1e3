/// <summary>What a computer without a share sheet can do with a shared picture; each says whether it worked.</summary>
public interface IShareActions
{
    /// <summary>Shows the picture in the system's image viewer.</summary>
    bool OpenFile(string path);

    /// <summary>Opens the folder that holds the file in the system's file manager.</summary>
    bool OpenFolder(string path);

    bool CopyText(string text);
}
