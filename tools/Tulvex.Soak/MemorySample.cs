/*
 * Takes one reading of the process's memory, collecting garbage first so that samples compare what
 * is still held.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tulvex.Soak;

/// <summary>The process's memory after a number of levels, weighed after a full collection.</summary>
public readonly record struct MemorySample(int Levels, long WorkingSet, long PrivateBytes, long ManagedHeap)
{
    public static MemorySample Take(int levels)
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection frees what they held on to.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new MemorySample(levels, Environment.WorkingSet, process.PrivateMemorySize64, heap);
    }

    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"working set {Mb(WorkingSet)} MB, private {Mb(PrivateBytes)} MB, managed heap {Mb(ManagedHeap)} MB");

    /// <summary>
    /// Mebibytes to one decimal: 1,572,864 bytes gives "1.5".
    /// </summary>
    public static string Mb(long bytes) => (bytes / (1024.0 * 1024)).ToString("0.0", CultureInfo.InvariantCulture);
}
