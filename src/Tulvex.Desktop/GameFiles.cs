using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Records;

namespace Tulvex.Desktop;

/// <summary>The game's files beside the progress: records.txt, and the replays/ folder.</summary>
static class GameFiles
{
    public static void Open(Runtime runtime, SaveData saves, Log log)
    {
        RecordBook.Of(runtime).Use(saves.OpenStore(RecordBook.FileName, log), log);
        // a second copy keeps its replays to itself, as it keeps its saves
        if (saves.AlreadyRunning != null) return;
        AttemptState.Of(runtime).DataFolder = saves.Folder;
        AttemptState.Of(runtime).DataLock = saves.Lock;
    }
}
