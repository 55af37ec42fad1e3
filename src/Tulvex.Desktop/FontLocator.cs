using System.Diagnostics;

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
    /// The font file to use, or null with the reason. A font given on the command line is the only one tried; of the
    /// others, one that is damaged is passed over for the next and named to <paramref name="refused"/>.
    /// </summary>
    public static (string? Path, string? Error) Find(string? requested, Action<string> refused)
    {
        if (requested != null)
            return Problem(requested) is { } problem ? (null, $"the font \"{requested}\" cannot be used: {problem}") : (requested, null);
        // asking fontconfig takes as long as checking a font: the first known file, its usual answer, is checked meanwhile
        var likely = KnownFiles.FirstOrDefault(File.Exists);
        var early = likely == null ? null : Task.Run(() => Problem(likely));
        var matched = FontConfigMatch().ToList();
        return FirstUsable(matched.Concat(KnownFiles), refused, path => path == likely ? early!.GetAwaiter().GetResult() : Problem(path));
    }

    static (string? Path, string? Error) FirstUsable(IEnumerable<string> candidates, Action<string> refused, Func<string, string?> problemOf)
    {
        foreach (var candidate in candidates.Distinct())
        {
            switch (problemOf(candidate))
            {
                case null: return (candidate, null);
                case Unusable: break; // not there, or not a font: nothing to say
                case var problem: refused($"font {candidate} refused: {problem}"); break;
            }
        }
        return (null, NotFound);
    }

    const string Unusable = "it is missing, unreadable, or has no ♥ glyph";

    /// <summary>Why the file cannot draw the game's text, or null when it can.</summary>
    public static string? Problem(string path)
    {
        try
        {
            // a real file of a font's size: not a device that reads forever
            var file = new FileInfo(path);
            if (!file.Exists || file.Length < 12 || file.Length > 64 << 20) return Unusable;
            return FontCheck.Problem(File.ReadAllBytes(path), Heart) switch
            {
                null => null,
                FontCheck.NoGlyph or FontCheck.NotTrueType => Unusable,
                var damage => $"it is damaged ({damage}); drawing with it could crash the game",
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unusable;
        }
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
