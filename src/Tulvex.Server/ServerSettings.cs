namespace Tulvex.Server;

/// <summary>
/// Where the boards are kept: a PostgreSQL connection string (<c>--database</c> or <c>TULVEX_DATABASE</c>) for real
/// use, else an SQLite file in the server's own data folder (<c>--data-dir</c>, else <c>$XDG_DATA_HOME/tulvex-server</c>),
/// so that one command serves a test or a small group with nothing else installed.
/// </summary>
public sealed record ServerSettings(string? PostgresConnection, string DataFolder)
{
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string DatabaseVariable = "TULVEX_DATABASE";

    public static ServerSettings From(IConfiguration config)
    {
        var database = config["database"] is { Length: > 0 } d ? d : Environment.GetEnvironmentVariable(DatabaseVariable);
        var folder = config["data-dir"] is { Length: > 0 } f ? f : DefaultDataFolder();
        return new ServerSettings(string.IsNullOrWhiteSpace(database) ? null : database, Path.GetFullPath(folder));
    }

    public string SqliteFile => Path.Combine(DataFolder, "boards.db");

    static string DefaultDataFolder()
    {
        // relative values are ignored, as the base directory rules ask
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "tulvex-server");
    }
}
