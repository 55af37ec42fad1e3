namespace Tulvex.Engine.Storage;

/// <summary>Where each kind of the game's files lives on this platform, or the one folder given on the command line.</summary>
public static class DataFolder
{
    internal enum HostSystem { Linux, MacOS, Windows }

    const string LinuxName = "tulvex", OtherName = "Tulvex";

    public static GameFolders Resolve(string? overrideDir) => Resolve(
        overrideDir,
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) : null);

    /// <param name="windowsPictures">The player's pictures folder as Windows names it (it may be moved anywhere); null elsewhere.</param>
    internal static GameFolders Resolve(string? overrideDir, HostSystem system, Func<string, string?> environment, string home, string? windowsPictures = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return GameFolders.OneFolder(Path.GetFullPath(overrideDir));
        switch (system)
        {
            case HostSystem.Windows:
            {
                var roaming = Path.Combine(Absolute(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), OtherName);
                var local = Path.Combine(Absolute(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"), OtherName);
                var pictures = Absolute(windowsPictures) ?? Path.Combine(home, "Pictures");
                return new(roaming, roaming, local, local, Path.Combine(local, GameFolders.CacheName), Path.Combine(pictures, OtherName));
            }
            case HostSystem.MacOS:
            {
                var library = Path.Combine(home, "Library");
                var support = Path.Combine(library, "Application Support", OtherName);
                return new(support, support, support, Path.Combine(library, "Logs", OtherName), Path.Combine(library, "Caches", OtherName),
                    Path.Combine(home, "Pictures", OtherName));
            }
            default:
            {
                string Base(string variable, params string[] fallback) => Absolute(environment(variable)) ?? Path.Combine([home, .. fallback]);
                string Xdg(string variable, params string[] fallback) => Path.Combine(Base(variable, fallback), LinuxName);
                var state = Xdg("XDG_STATE_HOME", ".local", "state");
                var pictures = UserDirs.Pictures(Base("XDG_CONFIG_HOME", ".config"), home) ?? Path.Combine(home, "Pictures");
                return new(Xdg("XDG_DATA_HOME", ".local", "share"), Xdg("XDG_CONFIG_HOME", ".config"), state, state, Xdg("XDG_CACHE_HOME", ".cache"),
                    Path.Combine(pictures, OtherName));
            }
        }
    }

    /// <summary>The value when it is an absolute path: an empty or relative one is to be ignored, as the XDG rules say.</summary>
    static string? Absolute(string? value) => !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;
}
