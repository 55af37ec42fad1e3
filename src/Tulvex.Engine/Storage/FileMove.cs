namespace Tulvex.Engine.Storage;

/// <summary>
/// Moves the files older versions kept in the data folder to their own homes, once, so that a kill at any moment loses
/// nothing and the next start carries on. A store moves whole: its other files are copied beside their new names
/// first, and it counts as moved only when its main file stands at the new name (one rename); the old files are
/// removed after that. A file is copied to a temporary name, forced to disk and renamed into place, so no name ever
/// holds part of a file. Nothing that stands at a name is followed: a link is refused, not moved. A store that cannot
/// move (a folder that cannot be written, a full disk, a link) stays in use where it is, said in one line.
/// </summary>
public static class FileMove
{
    const string Moving = ".moving";

    /// <summary>Moves the store unless <paramref name="mayMove"/> is false (another copy owns the files); the folder it is to be used in.</summary>
    public static string Store(MovedStore store, string from, string to, bool mayMove, Action<string> note)
    {
        if (SamePlace(from, to)) return to;
        var old = store.Names.Where(name => OwnFiles.Exists(Path.Combine(from, name))).ToList();
        if (old.Count == 0) return to;
        var main = Path.Combine(to, store.Names[0]);
        var moved = OwnFiles.Exists(main);
        if (moved && OwnFiles.Unsafe(main, hardLinksAllowed: true) is { } why)
        {
            note($"{store.What}: {main} cannot be used ({why}); the files in {from} stay in use");
            return from;
        }
        if (!mayMove) return moved ? to : from;
        try
        {
            if (moved) Finish(store, old, from, to, note);
            else
            {
                foreach (var name in old)
                    if (OwnFiles.Unsafe(Path.Combine(from, name), hardLinksAllowed: true) is { } problem) throw new UnsafeFileException($"{Path.Combine(from, name)}: {problem}");
                Directory.CreateDirectory(to);
                // the old store stays whole until its main file has moved
                foreach (var name in old.Where(name => name != store.Names[0])) Copy(Path.Combine(from, name), Path.Combine(to, name));
                if (old.Contains(store.Names[0]) && !Renamed(Path.Combine(from, store.Names[0]), main)) Copy(Path.Combine(from, store.Names[0]), main);
                foreach (var name in old) Remove(Path.Combine(from, name));
                OwnFiles.SyncFolder(from);
            }
            // a copy a kill cut short, before another start moved the file by a rename
            foreach (var name in store.Names) Remove(Path.Combine(to, name + Moving));
            return to;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (OwnFiles.Exists(main))
            {
                note($"{store.What}: moved to {to}, but the old files in {from} could not be removed ({e.Message}); the next start tries again");
                return to;
            }
            note($"{store.What}: could not move {string.Join(", ", old)} from {from} to {to} ({e.Message}); {(old.Count == 1 ? "it stays" : "they stay")} in use there");
            return from;
        }
    }

    /// <summary>
    /// Moves the files of a folder into another one by one (screenshots, each a whole of its own); those that cannot
    /// move stay, said in one line, and the old folder goes once it is empty. A link in the folder's place is left alone.
    /// </summary>
    public static void Folder(string what, string from, string to, bool mayMove, Action<string> note)
    {
        if (SamePlace(from, to) || !mayMove || !OwnFiles.Exists(from)) return;
        if (UnixCalls.Available ? UnixCalls.PathStatus(from, out _) is not { IsFolder: true } : new DirectoryInfo(from).LinkTarget != null || !Directory.Exists(from))
        {
            note($"{what}: {from} is no folder of the game's; left it as it is");
            return;
        }
        var left = 0;
        string? problem = null;
        foreach (var entry in Directory.EnumerateFileSystemEntries(from).Order(StringComparer.Ordinal).ToList())
        {
            var target = Path.Combine(to, Path.GetFileName(entry));
            try
            {
                if (OwnFiles.Unsafe(entry, hardLinksAllowed: true) is { } why) throw new UnsafeFileException($"{entry}: {why}");
                if (OwnFiles.Exists(target))
                {
                    // the copy of a move a kill cut short, or another file of the same name that must not be lost
                    if (!SameBytes(entry, target)) throw new IOException($"{target} already exists");
                }
                else
                {
                    Directory.CreateDirectory(to);
                    if (Renamed(entry, target)) continue;
                    Copy(entry, target);
                }
                Remove(entry);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                left++;
                problem ??= e.Message;
            }
        }
        try
        {
            if (Directory.Exists(to)) OwnFiles.SyncFolder(to);
            if (left == 0) Directory.Delete(from);
            else note($"{what}: {left} files could not move from {from} to {to} ({problem}); they stay where they are");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note($"{what}: moved to {to}, but {from} could not be removed ({e.Message})");
        }
    }

    /// <summary>The store's main file has moved already: what is left in the old folder is a kill's leftover when it is the same.</summary>
    static void Finish(MovedStore store, List<string> old, string from, string to, Action<string> note)
    {
        var kept = new List<string>();
        foreach (var name in old)
        {
            var here = Path.Combine(to, name);
            if (OwnFiles.Exists(here) && SameBytes(Path.Combine(from, name), here)) Remove(Path.Combine(from, name));
            else kept.Add(name);
        }
        OwnFiles.SyncFolder(from);
        if (kept.Count > 0) note($"{store.What}: {string.Join(", ", kept)} in {from} differ from the ones in use in {to}; left them as they are");
    }

    /// <summary>Moves the file by a rename when both names are on one disk; false when they are not.</summary>
    static bool Renamed(string from, string to)
    {
        if (!UnixCalls.Available)
        {
            File.Move(from, to);
            return true;
        }
        if (UnixCalls.TryRename(from, to, out var error))
        {
            OwnFiles.SyncFolder(Path.GetDirectoryName(to)!);
            return true;
        }
        if (error == UnixCalls.CrossDevice) return false;
        throw new IOException($"cannot move {from} to {to}: {UnixCalls.Describe(error)}");
    }

    /// <summary>A whole copy at the new name, with the old file's time, or nothing there at all.</summary>
    static void Copy(string from, string to)
    {
        var temporary = to + Moving;
        // what a kill left, never anything of the player's: the name is the game's own
        if (OwnFiles.Exists(temporary)) File.Delete(temporary);
        try
        {
            using (var source = OwnFiles.OpenRead(from) ?? throw new FileNotFoundException($"{from} is gone", from))
            using (var target = OwnFiles.CreateNew(temporary))
            {
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
                File.SetLastWriteTimeUtc(target.SafeFileHandle, File.GetLastWriteTimeUtc(source.SafeFileHandle));
            }
            if (UnixCalls.Available) UnixCalls.Rename(temporary, to);
            else File.Move(temporary, to, overwrite: true);
            OwnFiles.SyncFolder(Path.GetDirectoryName(to)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { /* the next start removes it */ }
            throw;
        }
    }

    static void Remove(string path)
    {
        if (OwnFiles.Exists(path)) File.Delete(path);
    }

    static bool SameBytes(string a, string b)
    {
        using var first = OwnFiles.OpenRead(a);
        using var second = OwnFiles.OpenRead(b);
        if (first == null || second == null || first.Length != second.Length) return false;
        Span<byte> one = stackalloc byte[4096], two = stackalloc byte[4096];
        while (true)
        {
            var n = first.ReadAtLeast(one, one.Length, throwOnEndOfStream: false);
            if (second.ReadAtLeast(two, two.Length, throwOnEndOfStream: false) != n || !one[..n].SequenceEqual(two[..n])) return false;
            if (n < one.Length) return true;
        }
    }

    static bool SamePlace(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
