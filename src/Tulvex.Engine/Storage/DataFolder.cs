namespace Tulvex.Engine.Storage;

/// <summary>Where saves and the log file live: the user's data folder of the platform, or the folder given on the command line.</summary>
public static class DataFolder
{
    internal enum HostSystem { Linux, MacOS, Windows }

    public static string Resolve(string? overrideDir) => Resolve(
        overrideDir,
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, HostSystem system, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        return system switch
        {
            HostSystem.Windows => Path.Combine(Given(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), "Tulvex"),
            HostSystem.MacOS => Path.Combine(home, "Library", "Application Support", "Tulvex"),
            // a relative XDG_DATA_HOME is invalid and to be ignored
            _ => Path.Combine(Given(environment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"), "tulvex"),
        };
    }

    static string? Given(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
