using System.Globalization;

namespace Tulvex.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string Scene { get; init; } = "main";
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Font { get; init; }
    public bool Help { get; init; }
    public int? Level { get; init; }
    public bool PrintMaze { get; init; }

    public const string Usage = """
        Usage: dotnet run --project src/Tulvex.Desktop -- [options]

          --data-dir DIR     keep saves and the log in DIR
          --seed N           seed of the random stream (default: from the clock); the log names it
          --scene NAME       start scene (default: main)
          --frames N         quit after N frames
          --screenshot FILE  with --frames: save the last frame as a PNG before quitting
          --font FILE        TrueType font to draw text with (it must have the ♥ glyph)
          --level N          play level N (1 to 50): stored as its level button stores it, start in maze2
          --print-maze       with --level and --seed: print that level's maze as text, no window
          --help             show this help
        """;

    /// <summary>Reads the arguments; a message instead of options when one is unknown or has a bad value.</summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            if (name is "--help" or "-h" or "--print-maze")
            {
                if (inline != null) return (null, $"{name} takes no value");
                o = name == "--print-maze" ? o with { PrintMaze = true } : o with { Help = true };
                continue;
            }
            if (!Known.Contains(name)) return (null, $"unknown option \"{args[i]}\"");

            string value;
            if (inline != null) value = inline;
            else if (i + 1 < args.Count) value = args[++i];
            else return (null, $"{name} needs a value");
            if (value.Length == 0) return (null, $"{name} needs a value");

            switch (name)
            {
                case "--data-dir": o = o with { DataDir = value }; break;
                case "--scene": o = o with { Scene = value }; break;
                case "--screenshot": o = o with { Screenshot = value }; break;
                case "--font": o = o with { Font = value }; break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return (null, $"--seed wants a whole number, not \"{value}\"");
                    o = o with { Seed = seed };
                    break;
                case "--level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > LevelChoice.Levels)
                        return (null, $"--level wants a level number from 1 to {LevelChoice.Levels}, not \"{value}\"");
                    o = o with { Level = level };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return (null, $"--frames wants a whole number of at least 1, not \"{value}\"");
                    o = o with { Frames = frames };
                    break;
            }
        }
        if (o.Screenshot != null && o.Frames == null) return (null, "--screenshot needs --frames N: it saves the last of those frames");
        if (o.PrintMaze && (o.Level == null || o.Seed == null)) return (null, "--print-maze needs --level N and --seed S: it prints that level built from that seed");
        if (o.Level != null && !o.PrintMaze)
        {
            if (args.Any(a => Split(a).Name == "--scene") && o.Scene != PlayScene.Name) return (null, $"--level starts {PlayScene.Name}; it cannot go with --scene {o.Scene}");
            o = o with { Scene = PlayScene.Name };
        }
        return (o, null);
    }

    static readonly HashSet<string> Known = ["--data-dir", "--seed", "--scene", "--frames", "--screenshot", "--font", "--level"];

    static (string Name, string? Value) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }
}
