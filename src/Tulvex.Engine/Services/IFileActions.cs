namespace Tulvex.Engine.Services;

/// <summary>What a computer can do with a file the game made; each says whether it worked.</summary>
public interface IFileActions
{
    /// <summary>Shows the file in the system's viewer for it.</summary>
    bool OpenFile(string path);

    /// <summary>Opens the folder that holds the file in the system's file manager.</summary>
    bool OpenFolder(string path);

    bool CopyText(string text);
}
