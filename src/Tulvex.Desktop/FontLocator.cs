using System.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Desktop;

/// <summary>Finds a TrueType font that can draw the hearts of the health display.</summary>
public static class FontLocator
{
    const int Heart = 0x2665;

    public const string NotFound = "No font with the ♥ glyph found; install fonts-dejavu-core or pass --font FILE";

    static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        @"C:\Windows\Fonts\seguisym.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>
    /// The font file to use and its bytes, or null with the reason. A font given on the command line is the only one
    /// tried; of the others, one that is damaged is passed over for the next and named to <paramref name="refused"/>.
    /// </summary>
    public static (string? Path, byte[]? Font, string? Error) Find(string? requested, Action<string> refused)
    {
        if (requested != null)
        {
            var (font, problem) = Checked(requested);
            return problem == null ? (requested, font, null) : (null, null, $"the font \"{requested}\" cannot be used: {problem}");
        }
        // asking fontconfig takes as long as checking a font: the first known file, its usual answer, is checked meanwhile
        var likely = KnownFiles.FirstOrDefault(File.Exists);
        var early = likely == null ? null : Task.Run(() => Checked(likely));
        var matched = FontConfigMatch().ToList();
        return FirstUsable(matched.Concat(KnownFiles), refused, path => path == likely ? early!.GetAwaiter().GetResult() : Checked(path));
    }

    static (string?, byte[]?, string?) FirstUsable(IEnumerable<string> candidates, Action<string> refused, Func<string, (byte[]? Font, string? Problem)> check)
    {
        foreach (var candidate in candidates.Distinct())
        {
            var (font, problem) = check(candidate);
            switch (problem)
            {
                case null: return (candidate, font, null);
                case Unusable: break; // not there, or not a font: nothing to say
                default: refused($"font {candidate} refused: {problem}"); break;
            }
        }
        return (null, null, NotFound);
    }

    const string Unusable = "it is missing, unreadable, or has no ♥ glyph";
    const int LargestFont = 64 << 20;

    /// <summary>
    /// The file's bytes when they can draw the game's text, else why not. The bytes checked are the ones drawn with:
    /// the rasteriser trusts them, so the file must not be read a second time, when it may have changed.
    /// </summary>
    static (byte[]? Font, string? Problem) Checked(string path)
    {
        // a regular file of a font's size: not a device that reads for ever, nor a FIFO that never opens
        if (BoundedFile.ReadNamed(path, LargestFont).Bytes is not { Length: >= 12 } bytes) return (null, Unusable);
        return FontCheck.Problem(bytes, Heart) switch
        {
            null => (bytes, null),
            FontCheck.NoGlyph or FontCheck.NotTrueType => (null, Unusable),
            var damage => (null, $"it is damaged ({damage}); drawing with it could crash the game"),
        };
    }

    const string HeartPattern = "sans:charset=2665";

    static IEnumerable<string> FontConfigMatch()
    {
        string? chosen;
        try
        {
            chosen = FontConfig.Match(HeartPattern);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FontConfigProgram(); // a system with the fc-match program but not the library of that name
        }
        return chosen is { Length: > 0 } ? [chosen] : [];
    }

    static IEnumerable<string> FontConfigProgram()
    {
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(HeartPattern);
        string output;
        try
        {
            using var process = Process.Start(info);
            if (process == null) yield break;
            output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) { process.Kill(); yield break; }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            yield break; // no fontconfig on this system
        }
        if (output.Length > 0) yield return output;
    }
}
