namespace Tulvex.Engine.Storage;

/// <summary>
/// A folder only this user can enter, for files handed to other programs (a shared picture). Whoever makes a folder
/// first owns it, so one found in place is used only when it is a real folder (no link), owned by this user and closed
/// to everyone else (mode 0700); otherwise it is refused and the reason logged.
/// </summary>
public static class PrivateFolder
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Makes the folder (0700) or checks the one in place; why it cannot be used, or null when it can.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            if (!OwnFiles.Exists(path))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
                else Directory.CreateDirectory(path, OwnerOnly);
            }
            return Problem(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    static string? Problem(string path)
    {
        if (!UnixCalls.Available)
        {
            if (new DirectoryInfo(path).LinkTarget != null) return "it is a symbolic link";
            return Directory.Exists(path) ? null : "it is not a folder";
        }
        if (UnixCalls.PathStatus(path, out var error) is not { } status) return $"it cannot be examined: {UnixCalls.Describe(error)}";
        if (status.IsLink) return "it is a symbolic link";
        if (!status.IsFolder) return "it is not a folder";
        if (status.Owner != UnixCalls.EffectiveUser()) return $"it belongs to another user (uid {status.Owner})";
        if ((status.Permissions & 0x3F) != 0) return $"others may enter it (mode {Convert.ToString(status.Permissions, 8)}, not 700)";
        return null;
    }
}
