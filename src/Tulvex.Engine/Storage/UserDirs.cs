using System.Text;

namespace Tulvex.Engine.Storage;

/// <summary>
/// The player's pictures folder as user-dirs.dirs names it (XDG_PICTURES_DIR, in the config home). The file is
/// written by xdg-user-dirs in a small shell form: a value is "$HOME/Path" or "/Path", with \ before a quote, a
/// backslash, a $ or a backquote. Anything else (a relative path, another variable) is ignored, as a reader of it must.
/// </summary>
public static class UserDirs
{
    const string FileName = "user-dirs.dirs", Key = "XDG_PICTURES_DIR", HomeVariable = "$HOME";
    // a few lines in practice: a file past this is no user-dirs.dirs
    const int LargestFile = 64 * 1024;

    /// <summary>The folder, or null when the file does not name a usable one (or cannot be read).</summary>
    public static string? Pictures(string configHome, string home)
    {
        try
        {
            return Read(Path.Combine(configHome, FileName)) is { } text ? Named(text, home) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The folder the file's text names, or null.</summary>
    internal static string? Named(string text, string home)
    {
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key + "=", StringComparison.Ordinal)) continue;
            // as in a shell, the last assignment counts
            if (Quoted(line[(Key.Length + 1)..]) is { } value && Folder(value, home) is { } folder) found = folder;
        }
        return found;
    }

    /// <summary>
    /// The player's own file, often a link into a folder of dotfiles: followed (it is only read), but read only when it
    /// leads to a regular file, never waited on.
    /// </summary>
    static string? Read(string path)
    {
        if (!UnixCalls.Available) return File.Exists(path) && new FileInfo(path).Length <= LargestFile ? File.ReadAllText(path, Encoding.UTF8) : null;
        using var handle = UnixCalls.Open(path, UnixCalls.ReadOnly | UnixCalls.NonBlocking, 0, out _);
        if (handle.IsInvalid || UnixCalls.FileStatus(handle, out _) is not { IsRegular: true }) return null;
        using var stream = new FileStream(handle, FileAccess.Read, 1);
        if (stream.Length > LargestFile) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>What stands between the quotes, escapes still in, or null when they do not close.</summary>
    static string? Quoted(string text)
    {
        if (!text.StartsWith('"')) return null;
        for (var i = 1; i < text.Length; i++)
        {
            if (text[i] == '"') return text[1..i];
            if (text[i] == '\\') i++;
        }
        return null;
    }

    static string? Folder(string value, string home)
    {
        // only an unescaped $HOME at the start stands for the home folder
        if (value == HomeVariable) return home;
        if (value.StartsWith(HomeVariable + "/", StringComparison.Ordinal))
            return Unescaped(value[(HomeVariable.Length + 1)..].TrimEnd('/')) is { Length: > 0 } rest ? Path.Combine(home, rest) : home;
        var path = Unescaped(value);
        return path.StartsWith('/') ? path : null;
    }

    static string Unescaped(string text)
    {
        var plain = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length) i++;
            plain.Append(text[i]);
        }
        return plain.ToString();
    }
}
