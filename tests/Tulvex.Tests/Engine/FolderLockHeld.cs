using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

static class FolderLockHeld
{
    extension(FolderLock folderLock)
    {
        /// <summary>This copy took the lock: as the game reads it, no other copy held it and nothing failed.</summary>
        public bool Held => folderLock is { HeldByAnother: false, Problem: null };
    }
}
