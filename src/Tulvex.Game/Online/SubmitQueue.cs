using System.Security.Cryptography;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Tulvex.Game.Runs;

namespace Tulvex.Game.Online;

/// <summary>
/// The runs still to be sent, one file each in the data folder's "online" folder, named by their bytes' hash: a run
/// is queued once however often it is handed over, survives a crash (new file, rename, folder forced to disk), and
/// leaves only when the board has it or refused it for good. A crash between the board's answer and the removal
/// sends it again, which the board answers with "already on the board": so it counts once. Without a data folder
/// the queue lives in memory. Used from one thread only.
/// </summary>
public sealed class SubmitQueue(string? folder, Log log)
{
    public const string FolderName = "online", Extension = ".run";
    // a run over the board's own cap is refused there anyway; this keeps a damaged file from being read whole
    const int LargestRun = 1 << 20;

    readonly Dictionary<string, byte[]> memory = new();

    public static string Id(byte[] run) => Convert.ToHexStringLower(SHA256.HashData(run))[..24];

    /// <summary>Keeps the run until <see cref="Remove"/>; its id. A run that cannot be written is still sent from memory this session.</summary>
    public string Add(byte[] run)
    {
        var id = Id(run);
        memory[id] = run;
        if (folder == null) return id;
        try
        {
            if (OwnFiles.MakeFolder(folder) is { } note) log.Error(note);
            var path = PathOf(id);
            if (!OwnFiles.Exists(path))
            {
                OwnFiles.WriteReplacing(path, run);
                OwnFiles.SyncFolder(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"the run for the online board could not be queued on disk ({e.Message}): it is sent from memory while the game runs");
        }
        return id;
    }

    /// <summary>The ids of the runs waiting, those a former session left included.</summary>
    public IReadOnlyList<string> Waiting()
    {
        var ids = new SortedSet<string>(memory.Keys, StringComparer.Ordinal);
        if (folder != null && Directory.Exists(folder))
            foreach (var path in Directory.GetFiles(folder, "*" + Extension))
                ids.Add(Path.GetFileNameWithoutExtension(path));
        return [.. ids];
    }

    /// <summary>The run's bytes, or null when it is gone or damaged (a damaged one is removed: it can never be sent).</summary>
    public byte[]? Read(string id)
    {
        if (memory.TryGetValue(id, out var run)) return run;
        if (folder == null) return null;
        var read = BoundedFile.ReadOwn(PathOf(id), LargestRun);
        if (read.Bytes is { } bytes && Id(bytes) == id) return memory[id] = bytes;
        if (!read.Missing)
        {
            log.Error($"a queued run for the online board is damaged ({read.Problem ?? "its bytes are not the run it was"}): it is dropped");
            Remove(id);
        }
        return null;
    }

    public void Remove(string id)
    {
        memory.Remove(id);
        if (folder == null) return;
        try
        {
            File.Delete(PathOf(id));
            OwnFiles.SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"a sent run could not be removed from the queue ({e.Message}): the board will answer that it has it");
        }
    }

    string PathOf(string id) => Path.Combine(folder!, id + Extension);
}
