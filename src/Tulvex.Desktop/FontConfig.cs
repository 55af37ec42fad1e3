using System.Runtime.InteropServices;

namespace Tulvex.Desktop;

/// <summary>
/// Asks the system's fontconfig library which font file it chooses for a pattern, as `fc-match -f '%{file}'` does,
/// without starting a process for it (starting one costs the game's start-up more than the question itself).
/// </summary>
static class FontConfig
{
    const string Library = "libfontconfig.so.1";
    const int MatchPattern = 0, ResultMatch = 0;

    /// <summary>The chosen file; null when fontconfig chose none; throws DllNotFoundException where there is no library.</summary>
    public static string? Match(string pattern)
    {
        var query = FcNameParse(pattern);
        if (query == IntPtr.Zero) return null;
        try
        {
            FcConfigSubstitute(IntPtr.Zero, query, MatchPattern);
            FcDefaultSubstitute(query);
            var match = FcFontMatch(IntPtr.Zero, query, out _);
            if (match == IntPtr.Zero) return null;
            try
            {
                return FcPatternGetString(match, "file", 0, out var file) == ResultMatch ? Marshal.PtrToStringUTF8(file) : null;
            }
            finally
            {
                FcPatternDestroy(match);
            }
        }
        finally
        {
            FcPatternDestroy(query);
        }
    }

    [DllImport(Library)]
    static extern IntPtr FcNameParse([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Library)]
    static extern int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [DllImport(Library)]
    static extern void FcDefaultSubstitute(IntPtr pattern);

    [DllImport(Library)]
    static extern IntPtr FcFontMatch(IntPtr config, IntPtr pattern, out int result);

    [DllImport(Library)]
    static extern int FcPatternGetString(IntPtr pattern, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int index, out IntPtr value);

    [DllImport(Library)]
    static extern void FcPatternDestroy(IntPtr pattern);
}
