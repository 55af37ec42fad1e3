using System.Reflection;

namespace Tulvex.Desktop.Windowing;

/// <summary>
/// The name a Linux desktop matches the window to its desktop entry by (X11's class, Wayland's app id): the
/// application id the entry and the icons are named after, so the dock shows the game's icon and groups its window
/// with the launcher. SDL reads it from the C environment when it makes the window; a value the user set is kept.
/// </summary>
static class WindowClass
{
    public static string ApplicationId { get; } =
        typeof(WindowClass).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "ApplicationId")?.Value ?? "Tulvex";

    public static void Set()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        DisplayCheck.SetEnv("SDL_VIDEO_X11_WMCLASS", ApplicationId, 0);
        DisplayCheck.SetEnv("SDL_VIDEO_WAYLAND_WMCLASS", ApplicationId, 0);
    }
}
