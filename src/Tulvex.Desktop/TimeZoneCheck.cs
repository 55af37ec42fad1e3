using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tulvex.Desktop;

/// <summary>
/// The runtime reads the whole time zone file that TZ names the first time local time is asked for: TZ=/dev/zero
/// reads for ever, a FIFO blocks. Checked before anything asks, and a zone that is not a zone file means UTC.
/// </summary>
static class TimeZoneCheck
{
    /// <summary>Zone files are a few kB; anything this large is not one.</summary>
    const int Largest = 1 << 20;

    /// <summary>What was wrong and that UTC is used, or null when the zone is sound.</summary>
    public static string? FallBackToUtcIfBroken()
    {
        if (!OperatingSystem.IsLinux() || ZoneFile() is not { } file || Problem(file) is not { } problem) return null;
        Environment.SetEnvironmentVariable("TZ", "UTC");
        // the native libraries read the C environment
        setenv("TZ", "UTC", 1);
        TimeZoneInfo.ClearCachedData();
        return $"the time zone file {file} {problem}: times are in UTC";
    }

    /// <summary>The file the runtime would read, as it finds it: TZ (without a leading colon) under TZDIR, or /etc/localtime.</summary>
    static string? ZoneFile()
    {
        var tz = Environment.GetEnvironmentVariable("TZ");
        if (tz == null) return "/etc/localtime";
        tz = tz.TrimStart(':');
        if (tz.Length == 0) return null;
        return Path.IsPathRooted(tz) ? tz : Path.Combine(Environment.GetEnvironmentVariable("TZDIR") ?? "/usr/share/zoneinfo", tz);
    }

    static string? Problem(string file)
    {
        if (!File.Exists(file) && !Directory.Exists(file)) return null; // the runtime takes UTC by itself
        // without blocking: a FIFO opens at once, and is then seen not to be a file that can be measured
        var fd = open(file, OpenReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0) return null; // unreadable: the runtime cannot read it either and takes UTC
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, 1);
            if (!stream.CanSeek || stream.Length is 0 or > Largest) return "is not a regular file of a zone's size";
            Span<byte> magic = stackalloc byte[4];
            stream.ReadExactly(magic);
            return magic.SequenceEqual("TZif"u8) ? null : "is not a zone file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return "cannot be read";
        }
    }

    const int OpenReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
