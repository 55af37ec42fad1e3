using System.Runtime.InteropServices;

namespace Tulvex.Desktop;

/// <summary>
/// Whether the mouse is over the game's window, as SDL knows it: MonoGame keeps reporting the last position inside
/// after the mouse has left, which would keep a button under that spot highlighted.
/// </summary>
public static class MouseFocus
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetMouseFocus();

    static GetMouseFocus? sdl;
    static bool looked;

    /// <summary>True when SDL says the mouse is over a window of ours, or when SDL cannot be asked.</summary>
    public static bool OverWindow()
    {
        if (!looked)
        {
            looked = true;
            var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_GetMouseFocus", out var export))
                sdl = Marshal.GetDelegateForFunctionPointer<GetMouseFocus>(export);
        }
        return sdl == null || sdl() != IntPtr.Zero;
    }
}
