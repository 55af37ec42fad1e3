/*
 * Runs the system's mount command to put a size-limited tmpfs on a new temporary folder, and
 * undoes both on disposal; a command that exits non-zero throws.
 */
using System.Diagnostics;

namespace Tulvex.WindowTests;

/// <summary>A disk of a few kilobytes of its own (a tmpfs mounted for the test), to be filled; unmounted at the end.</summary>
public sealed class SmallDisk : IDisposable
{
    public SmallDisk(int kilobytes)
    {
        Directory.CreateDirectory(Path);
        Mount("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", Path);
    }

    /// <summary>
    /// Set before the constructor's body runs, which already needs it.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tulvex-small-disk-" + Guid.NewGuid().ToString("N"));

    public long UsedBytes => new DriveInfo(Path) is var d ? d.TotalSize - d.AvailableFreeSpace : 0;

    public void Dispose()
    {
        // Unmounting takes the written files with it, leaving the empty folder that the
        // non-recursive delete requires.
        Mount("umount", Path);
        Directory.Delete(Path);
    }

    static void Mount(string command, params string[] args)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Read before waiting, since a full error pipe would block the command and the wait would
        // never end.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', args)}: {errors}");
    }
}
