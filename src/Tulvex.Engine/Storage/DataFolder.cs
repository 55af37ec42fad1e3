namespace Tulvex.Engine.Storage;

/// <summary>Where each kind of the game's files lives on this platform, or the one folder given on the command line.</summary>
public static class DataFolder
{
    internal enum HostSystem { Linux, MacOS, Windows }

    const string LinuxName = "tulvex", OtherName = "Tulvex", PicturesName = "Pictures";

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
                var pictures = Absolute(windowsPictures) ?? Path.Combine(home, PicturesName);
                return new(roaming, roaming, local, local, Path.Combine(local, GameFolders.CacheName), Path.Combine(pictures, OtherName));
            }
            case HostSystem.MacOS:
            {
                var library = Path.Combine(home, "Library");
                var support = Path.Combine(library, "Application Support", OtherName);
                return new(support, support, support, Path.Combine(library, "Logs", OtherName), Path.Combine(library, "Caches", OtherName),
                    Path.Combine(home, PicturesName, OtherName));
            }
            default:
            {
                string Base(string variable, params string[] fallback) => Absolute(environment(variable)) ?? Path.Combine([home, .. fallback]);
                var config = Base("XDG_CONFIG_HOME", ".config");
                var state = Path.Combine(Base("XDG_STATE_HOME", ".local", "state"), LinuxName);
                // a relative home is refused later: nothing is read relative to the working folder before that
                var pictures = (Path.IsPathFullyQualified(config) ? UserDirs.Pictures(config, home) : null) ?? Path.Combine(home, PicturesName);
                return new(Path.Combine(Base("XDG_DATA_HOME", ".local", "share"), LinuxName), Path.Combine(config, LinuxName), state, state,
                    Path.Combine(Base("XDG_CACHE_HOME", ".cache"), LinuxName), Path.Combine(pictures, OtherName));
            }
        }
    }

    /// <summary>The value when it is an absolute path: an empty or relative one is to be ignored, as the XDG rules say.</summary>
    static string? Absolute(string? value) => !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;
}
