using Tulvex.Desktop.Windowing;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Records;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;

namespace Tulvex.Desktop;

/// <summary>The game's files beside the progress: records.txt and the replays/ folder, and the host's own files.</summary>
static class GameFiles
{
    public static void Open(Runtime runtime, SaveData saves, Log log)
    {
        RecordBook.Of(runtime).Use(saves.OpenStore(RecordBook.FileName, log), log);
        // a second copy keeps its replays to itself, as it keeps its saves
        if (saves.AlreadyRunning != null) return;
        AttemptState.Of(runtime).DataFolder = saves.Folder;
        AttemptState.Of(runtime).DataLock = saves.Lock;
        ReplayLibrary.Of(runtime).Mend(runtime);
    }

    /// <summary>
    /// Moves the window's state and the screenshots that older versions kept in the data folder to their homes, once;
    /// the folders to use, with the window's where it could stay in use.
    /// </summary>
    public static GameFolders MoveHostFiles(SaveData saves)
    {
        var folders = saves.Folders;
        var window = saves.MoveStore("window", WindowStore.Name, folders.State);
        saves.MoveFolder(GameFolders.ScreenshotsName, GameFolders.ScreenshotsName, folders.Screenshots);
        return folders with { State = window };
    }
}
