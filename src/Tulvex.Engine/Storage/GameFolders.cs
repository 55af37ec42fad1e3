namespace Tulvex.Engine.Storage;

/// <summary>
/// The folders the game's files live in, each kind where the platform expects it: progress, records and replays (and
/// the lock that guards them) in <see cref="Data"/>, the settings in <see cref="Config"/>, the window's state in
/// <see cref="State"/>, the log in <see cref="Logs"/>, shared pictures in <see cref="Cache"/>, screenshots in
/// <see cref="Screenshots"/>. A folder given on the command line holds them all.
/// </summary>
public sealed record GameFolders(string Data, string Config, string State, string Logs, string Cache, string Screenshots)
{
    public const string CacheName = "cache", ScreenshotsName = "screenshots";

    /// <summary>Everything in one folder, as older versions kept it and as --data-dir asks.</summary>
    public static GameFolders OneFolder(string folder) =>
        new(folder, folder, folder, folder, Path.Combine(folder, CacheName), Path.Combine(folder, ScreenshotsName));

    public bool IsOneFolder => this == OneFolder(Data);

    /// <summary>The first folder that is not an absolute path (a relative HOME leads there), or null.</summary>
    public string? Relative => new[] { Data, Config, State, Logs, Cache, Screenshots }.FirstOrDefault(f => !Path.IsPathFullyQualified(f));
}
