using Tulvex.Engine.Scenes;
using Tulvex.Game.Records;
using Tulvex.Game.Replays;

namespace Tulvex.Game.Attempts;

/// <summary>What every exit waits for besides the progress: the replays still being written (bounded), then the records.</summary>
public static class AttemptFiles
{
    public static void WaitUntilWritten(Runtime runtime)
    {
        ReplayLibrary.Of(runtime).WaitUntilWritten(runtime.Log);
        RecordBook.Of(runtime).WaitUntilSaved();
    }
}
