namespace Tulvex.Bench;

/// <summary>What the window benchmarks need to know of where they run: the repository, and how busy the machine is.</summary>
static class Machine
{
    /// <summary>The folder of Tulvex.sln, above the bench's own build.</summary>
    public static string RepositoryRoot()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Tulvex.sln"))) root = Path.GetDirectoryName(root.TrimEnd('/')) ?? throw new DirectoryNotFoundException("no Tulvex.sln above the bench");
        return root;
    }

    /// <summary>The load average over 1, 5 and 15 minutes: missed frames follow it.</summary>
    public static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
