using System.Runtime.InteropServices;

namespace Tulvex.Desktop;

/// <summary>
/// Makes sure there is a screen to open the window on. Without one, SDL falls back to an off-screen
/// mode that half works; a clear message is better.
/// </summary>
static class DisplayCheck
{
    static string? Variable(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } v ? v : null;

    public static string Name => Variable("WAYLAND_DISPLAY") ?? Variable("DISPLAY") ?? "(none)";

    /// <summary>Why no window can be opened, or null when a display is named.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (Variable("DISPLAY") != null || Variable("WAYLAND_DISPLAY") != null) return null;
        return "neither DISPLAY nor WAYLAND_DISPLAY is set (start the game from a desktop session, or under xvfb-run)";
    }

    /// <summary>
    /// On an X display, SDL is held to it: an X server that cannot be reached then fails the start-up
    /// instead of falling back to drawing off screen. A driver the user chose is left alone.
    /// </summary>
    public static void PinVideoDriver()
    {
        if (!OperatingSystem.IsLinux() || Variable("SDL_VIDEODRIVER") != null) return;
        if (Variable("DISPLAY") == null || Variable("WAYLAND_DISPLAY") != null) return;
        // SDL reads the C environment, which Environment.SetEnvironmentVariable does not reach
        SetEnv("SDL_VIDEODRIVER", "x11", 1);
    }

    [DllImport("libc.so.6", EntryPoint = "setenv")]
    internal static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
