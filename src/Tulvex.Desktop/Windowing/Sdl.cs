using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Tulvex.Desktop.Windowing;

/// <summary>
/// The few SDL calls MonoGame does not offer: the displays' usable areas, the window's display and flags, its
/// icon, the clipboard. MonoGame has loaded SDL already; asking for it by its file name finds that copy. A call
/// whose function cannot be found answers as SDL does when it fails.
/// </summary>
static class Sdl
{
    [StructLayout(LayoutKind.Sequential)]
    struct Rect { public int X, Y, W, H; }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int IntCall();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int RectCall(int display, out Rect rect);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int WindowIntCall(IntPtr window);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate uint WindowFlagsCall(IntPtr window);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void DrawableSizeCall(IntPtr window, out int w, out int h);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr SurfaceFromCall(IntPtr pixels, int w, int h, int depth, int pitch, uint format);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void WindowIconCall(IntPtr window, IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void SurfaceCall(IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int TextCall([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    public const uint AllowHighDpi = 0x2000;
    // bytes R, G, B, A in memory on any machine
    const uint Rgba32 = 0x16762004;

    static IntPtr library;
    static bool looked;

    static T? Export<T>(string name) where T : Delegate
    {
        if (!looked)
        {
            looked = true;
            var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
            NativeLibrary.TryLoad(file, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out library);
        }
        return library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;
    }

    public static int DisplayCount() => Export<IntCall>("SDL_GetNumVideoDisplays")?.Invoke() ?? 0;

    public static Rectangle? DisplayBounds(int display) => Bounds("SDL_GetDisplayBounds", display);

    /// <summary>The display less the task bars and docks.</summary>
    public static Rectangle? UsableBounds(int display) => Bounds("SDL_GetDisplayUsableBounds", display);

    static Rectangle? Bounds(string call, int display) =>
        Export<RectCall>(call) is { } f && f(display, out var r) == 0 && r.W > 0 && r.H > 0 ? new Rectangle(r.X, r.Y, r.W, r.H) : null;

    public static int WindowDisplay(IntPtr window) => Export<WindowIntCall>("SDL_GetWindowDisplayIndex")?.Invoke(window) ?? -1;

    public static uint WindowFlags(IntPtr window) => Export<WindowFlagsCall>("SDL_GetWindowFlags")?.Invoke(window) ?? 0;

    /// <summary>The window's size in the pixels drawn, more than its size on a high-DPI screen that scales.</summary>
    public static Point? DrawableSize(IntPtr window)
    {
        if (Export<DrawableSizeCall>("SDL_GL_GetDrawableSize") is not { } f) return null;
        f(window, out var w, out var h);
        return new Point(w, h);
    }

    /// <summary>Sets the window's icon from straight-alpha RGBA rows; false when SDL could not take it.</summary>
    public static bool SetWindowIcon(IntPtr window, byte[] rgba, int side)
    {
        if (Export<SurfaceFromCall>("SDL_CreateRGBSurfaceWithFormatFrom") is not { } make
            || Export<WindowIconCall>("SDL_SetWindowIcon") is not { } set
            || Export<SurfaceCall>("SDL_FreeSurface") is not { } free) return false;
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var surface = make(pinned.AddrOfPinnedObject(), side, side, 32, side * 4, Rgba32);
            if (surface == IntPtr.Zero) return false;
            set(window, surface); // SDL keeps a copy
            free(surface);
            return true;
        }
        finally { pinned.Free(); }
    }

    /// <summary>True when SDL took the text.</summary>
    public static bool SetClipboardText(string text) => Export<TextCall>("SDL_SetClipboardText") is { } f && f(text) == 0;
}
