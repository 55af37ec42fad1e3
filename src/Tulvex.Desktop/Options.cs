/*
 * Turns the command line into one immutable set of choices, or into a single line saying why it
 * was refused. Parse goes through the arguments from left to right, telling switches from options
 * that take a value, and stops at the first bad one. Rules that tie several options together run
 * after that loop, since options may come in any order. Only then are the start scene that --level
 * implies and the debug setting from the environment filled in. The helpers return null for text
 * they cannot accept and leave the wording of the error to Parse. The help text is kept here too,
 * as a fixed part followed by a list of files chosen by operating system.
 */
using System.Globalization;
using System.Reflection;
using Tulvex.Game.Rules;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    /// <summary>
    /// Null in a nullable property means the option was not given; the checks on combinations
    /// depend on telling that apart from a given value.
    /// </summary>
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    /// <summary>
    /// This has a default instead of null, so its value alone cannot show whether --scene was
    /// given. The checks that need to know look through the raw arguments again.
    /// </summary>
    public string Scene { get; init; } = SceneNames.MainMenu;
    public int? Frames { get; init; }
    /// <summary>
    /// Parse refuses this without Frames, so in options it returns, a screenshot name comes with a
    /// frame count.
    /// </summary>
    public string? Screenshot { get; init; }
    public string? Font { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>
    /// When this is set without PrintMaze, Parse also changes Scene to the play scene, so the two
    /// agree in the options it returns.
    /// </summary>
    public int? Level { get; init; }
    public bool PrintMaze { get; init; }
    public bool Autopilot { get; init; }
    public bool Headless { get; init; }
    /// <summary>The autopilot plays today's daily maze from the main menu's button instead of levels.</summary>
    public bool Daily { get; init; }
    /// <summary>First and last level for the autopilot; none: the saved level on to the last.</summary>
    public (int First, int Last)? Levels { get; init; }
    /// <summary>Game seconds the autopilot plays a level before leaving it; none: as long as a level takes.</summary>
    public float? LevelSeconds { get; init; }
    public string? ScreenshotScenes { get; init; }
    public bool FrameStats { get; init; }
    /// <summary>The window's size for this run, instead of the remembered one or the one that fits the display.</summary>
    public Microsoft.Xna.Framework.Point? WindowSize { get; init; }
    /// <summary>Debug lines in the log, asked for by --debug-log or the environment variable <see cref="DebugLogVariable"/>.</summary>
    public bool DebugLog { get; init; }

    /// <summary>
    /// Parse accepts exactly "1", "true" or "yes" in lower case; with another value, or none,
    /// --debug-log alone decides.
    /// </summary>
    public const string DebugLogVariable = "TULVEX_DEBUG_LOG";
    /// <summary>A replay to play in the window, or with --headless to re-simulate and check.</summary>
    public string? Replay { get; init; }

    /// <summary>The program's name as the player starts it.</summary>
    public const string ProgramName = "tulvex";

    /// <summary>The one line a bad command line ends with, instead of the whole help.</summary>
    public const string TryHelp = "Try 'tulvex --help'";

    /// <summary>"tulvex" and the version the build was given, without the source revision the build adds after a '+'.</summary>
    public static string VersionLine
    {
        get
        {
            // A version such as "1.2.3+abc" prints as "tulvex 1.2.3". An assembly without the
            // attribute gives an empty version instead of a failure.
            var version = typeof(Options).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
            return $"{ProgramName} {version.Split('+')[0]}";
        }
    }

    /// <summary>
    /// The help: a usage line, the options, the exit codes and the files, plain text in that order (the manual page
    /// is made from it).
    /// </summary>
    public static string Usage => UsageText + FilesText + "\n";

    /// <summary>
    /// The blank line before the closing quotes ends the "Files:" heading with a line break, so
    /// FilesText starts on a line of its own. The text is not interpolated: its level counts and
    /// limits are typed by hand and have to be changed together with LevelTable.Levels and the
    /// checks in Parse.
    /// </summary>
    const string UsageText = """
        Usage: tulvex [OPTION]...
        Steer a ball through a maze to its exit by tilting it: 50 levels, each maze made anew when its level starts.

        Options:
          --data-dir DIR     keep every file of the game in DIR instead of the folders listed under Files
          --seed N           seed of the random stream (default: from the clock); the log names it
          --scene NAME       start scene (default: main)
          --frames N         quit after N frames
          --screenshot FILE  with --frames: save the last frame as a PNG before quitting
          --font FILE        TrueType font to draw text with (it must have the ♥ glyph)
          --level N          play level N (1 to 50) straight away, as its level button would
          --print-maze       with --level and --seed: print that level's maze as text, no window
          --autopilot        the game plays itself, through the menus and the end screen
          --levels A-B       with --autopilot: play levels A to B (or one level, A); default: the saved level to 50
          --daily            with --autopilot: play today's daily maze instead
          --level-seconds S  with --autopilot: leave each level after S seconds of play (counted lost) for the
                             next: level starts in a row, as with --frame-stats to time them
          --headless         with --autopilot: no window, as fast as the machine goes; a line per level and a
                             summary
          --window-size WxH  open the window W by H pixels (made smaller when the display is); default: as the
                             last run left it, or as large as fits the display
          --screenshot-scenes DIR
                             save a PNG of every scene shown, a tenth of a second in
          --frame-stats      at exit, print one line of frame timing: frames, mean and 99th percentile of update,
                             draw and present CPU milliseconds and of the frame interval, GPU draw calls and kB
                             allocated a frame, garbage collections and their pauses, frames missed at 60 fps,
                             and milliseconds from process start to the first frame on screen (the figures
                             leave out the first second: start-up)
          --debug-log        write the debug lines too (level sizes, slider values, enemy turns); so does the
                             environment variable TULVEX_DEBUG_LOG=1
          --replay FILE      play a replay in the window; with --headless: re-simulate it and say whether it
                             ends as recorded
          --version          print the version and exit
          -h, --help         print this help and exit

        Exit status:
          0  a normal end: the window closed, Ctrl+C, SIGTERM or SIGHUP; every level won with --autopilot;
             a replay that ends as recorded with --replay --headless
          1  the game cannot run: no display, no usable font, a relative HOME without --data-dir, an
             unexpected error
          2  a bad command line; with --replay, a file that is no replay
          3  a level not won with --autopilot; a replay that does not end as recorded with --replay --headless

        Files:

        """;

    /// <summary>Where the files are on this platform, without the player's own home folder in it.</summary>
    static string FilesText =>
        OperatingSystem.IsWindows() ? """
              %APPDATA%\Tulvex                 progress, records and replays; settings.txt (sound, look, keys)
              %LOCALAPPDATA%\Tulvex            window.txt (the window as last left) and the log, tulvex.log;
                                               cache\, pictures made to share
              Pictures\Tulvex                  screenshots (F12)
            """
        : OperatingSystem.IsMacOS() ? """
              ~/Library/Application Support/Tulvex  progress, records and replays; settings.txt (sound, look,
                                                   keys); window.txt (the window as last left)
              ~/Library/Logs/Tulvex                the log, tulvex.log
              ~/Library/Caches/Tulvex              pictures made to share
              ~/Pictures/Tulvex                    screenshots (F12)
            """
        : """
              $XDG_DATA_HOME/tulvex (~/.local/share/tulvex)    progress, records and replays
              $XDG_CONFIG_HOME/tulvex (~/.config/tulvex)       settings.txt: sound, look and keys
              $XDG_STATE_HOME/tulvex (~/.local/state/tulvex)   window.txt (the window as last left) and the
                                                               log, tulvex.log
              $XDG_CACHE_HOME/tulvex (~/.cache/tulvex)         pictures made to share
              XDG_PICTURES_DIR/Tulvex (~/Pictures/Tulvex)      screenshots (F12); XDG_PICTURES_DIR is read
                                                               from user-dirs.dirs in the config folder
            """;

    /// <summary>Reads the arguments; a message instead of options when one is unknown or has a bad value.</summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each accepted option replaces this record with a changed copy, so the last of a repeated
        // option wins: --seed 1 --seed 2 leaves 2.
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            // Switches are dealt with before a value is looked for, so they never swallow the
            // argument after them: in "--daily 5" the 5 is read as an option of its own and
            // refused as unknown.
            if (name is "--help" or "-h" or "--version" or "--print-maze" or "--autopilot" or "--headless" or "--frame-stats" or "--debug-log" or "--daily")
            {
                // The test is for null, not for empty text, so "--daily=" is refused just as
                // "--daily=1" is.
                if (inline != null) return (null, $"{name} takes no value");
                // The last arm stands for --help and -h. A switch added to the list above without
                // an arm of its own here would turn on Help.
                o = name switch
                {
                    "--print-maze" => o with { PrintMaze = true },
                    "--autopilot" => o with { Autopilot = true },
                    "--daily" => o with { Daily = true },
                    "--headless" => o with { Headless = true },
                    "--frame-stats" => o with { FrameStats = true },
                    "--debug-log" => o with { DebugLog = true },
                    "--version" => o with { Version = true },
                    _ => o with { Help = true },
                };
                continue;
            }
            // This has to come before a value is taken. A name in Known must also have a case in
            // the switch below, or its value would be read and dropped without a word.
            if (!Known.Contains(name)) return (null, $"unknown option \"{args[i]}\"");

            string value;
            // A value after '=' leaves the next argument alone; otherwise the next one is taken
            // whatever it looks like, which is how "--seed -5" works. Moving i on keeps the loop
            // from reading that value as an option.
            if (inline != null) value = inline;
            else if (i + 1 < args.Count) value = args[++i];
            else return (null, $"{name} needs a value");
            // Reached by "--font=" and by an empty argument in quotes after the name.
            if (value.Length == 0) return (null, $"{name} needs a value");
            // a blank folder or file name is a slip, never a choice: it would quietly mean the default
            if (string.IsNullOrWhiteSpace(value)) return (null, $"{name} needs a value, not blank space");

            switch (name)
            {
                case "--data-dir": o = o with { DataDir = value }; break;
                case "--scene": o = o with { Scene = value }; break;
                case "--screenshot": o = o with { Screenshot = value }; break;
                case "--font": o = o with { Font = value }; break;
                case "--screenshot-scenes": o = o with { ScreenshotScenes = value }; break;
                case "--replay": o = o with { Replay = value }; break;
                case "--window-size":
                    if (Size(value) is not { } size) return (null, $"--window-size wants WIDTHxHEIGHT in pixels, each from 1 to {LargestWindow}, such as 540x960, not \"{value}\"");
                    o = o with { WindowSize = size };
                    break;
                case "--levels":
                    if (LevelRange(value) is not { } range) return (null, $"--levels wants A-B or A, level numbers from 1 to {LevelTable.Levels} with A at most B, not \"{value}\"");
                    o = o with { Levels = range };
                    break;
                case "--seed":
                    // A leading sign is allowed, so -5 and +5 both pass. Spaces, separators and
                    // numbers outside the range of int, such as 2147483648, fail to parse and end
                    // in this error.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return (null, $"--seed wants a whole number, not \"{value}\"");
                    o = o with { Seed = seed };
                    break;
                case "--level":
                    // NumberStyles.None lets through digits alone, so "+3" and " 3" are refused
                    // before the range is looked at.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > LevelTable.Levels)
                        return (null, $"--level wants a level number from 1 to {LevelTable.Levels}, not \"{value}\"");
                    o = o with { Level = level };
                    break;
                case "--level-seconds":
                    // The invariant culture makes "1.5" read the same on a system that writes
                    // decimals with a comma; "1,5" is refused. Both 0.1 and 3600 are accepted.
                    if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || seconds is < 0.1f or > 3600)
                        return (null, $"--level-seconds wants seconds from 0.1 to 3600, such as 1.5, not \"{value}\"");
                    o = o with { LevelSeconds = seconds };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return (null, $"--frames wants a whole number of at least 1, not \"{value}\"");
                    o = o with { Frames = frames };
                    break;
            }
        }
        // WindowProblem relies on this check having run first, because it tests Frames and not
        // Screenshot.
        if (o.Screenshot != null && o.Frames == null) return (null, "--screenshot needs --frames N: it saves the last of those frames");
        if (o.PrintMaze && (o.Level == null || o.Seed == null)) return (null, "--print-maze needs --level N and --seed S: it prints that level built from that seed");
        if (AutopilotProblem(o, args) is { } problem) return (null, problem);
        // AutopilotProblem has already refused --level with --autopilot or --replay, so a level
        // left here is one for the player. With --print-maze no scene is to be started, and Scene
        // keeps its value.
        if (o.Level != null && !o.PrintMaze)
        {
            // Looking at the arguments catches a typed "--scene" that names the default scene,
            // which o.Scene could not show. Naming the play scene itself is allowed, as it agrees
            // with --level.
            if (args.Any(a => Split(a).Name == "--scene") && o.Scene != PlayScene.Name) return (null, $"--level starts {PlayScene.Name}; it cannot go with --scene {o.Scene}");
            o = o with { Scene = PlayScene.Name };
        }
        // The variable can only turn debug lines on; it does not undo --debug-log.
        if (Environment.GetEnvironmentVariable(DebugLogVariable) is "1" or "true" or "yes") o = o with { DebugLog = true };
        return (o, null);
    }

    /// <summary>
    /// The options that need a value; switches are listed in Parse instead.
    /// </summary>
    static readonly HashSet<string> Known = ["--data-dir", "--seed", "--scene", "--frames", "--screenshot", "--font", "--level", "--levels", "--level-seconds", "--screenshot-scenes", "--window-size", "--replay"];

    /// <summary>
    /// Gives the text of the first broken rule, or null when the combination is allowed. The order
    /// matters, as it decides which message a command line with several conflicts gets.
    /// </summary>
    static string? AutopilotProblem(Options o, IReadOnlyList<string> args)
    {
        // Replays come first because --headless is allowed with them without --autopilot; the rule
        // for runs without the autopilot, further down, would refuse that pair.
        if (o.Replay != null)
        {
            if (o.Autopilot || o.Level != null || o.PrintMaze || o.Levels != null || o.LevelSeconds != null)
                return "--replay plays a recorded attempt; it cannot go with --autopilot, --level, --levels, --level-seconds or --print-maze";
            return WindowProblem(o);
        }
        if (!o.Autopilot)
        {
            if (o.Headless) return "--headless runs the autopilot without a window; add --autopilot";
            if (o.Levels != null) return "--levels chooses the autopilot's levels; add --autopilot, or use --level N to play one yourself";
            if (o.LevelSeconds != null) return "--level-seconds is how long the autopilot plays a level; add --autopilot";
            if (o.Daily) return "--daily has the autopilot play the daily maze; add --autopilot";
            // No call to WindowProblem is needed here: it objects only to --headless, which has
            // been refused above.
            return null;
        }
        if (o.Level != null) return "--autopilot takes its levels from --levels A-B, not --level";
        if (o.Daily && o.Levels != null) return "--daily plays the daily maze's own level; it cannot go with --levels";
        if (o.PrintMaze) return "--print-maze prints a maze and plays nothing; it cannot go with --autopilot";
        // Even "--scene" with the main menu's own name is refused, since the arguments are
        // searched and not the resulting value.
        if (args.Any(a => Split(a).Name == "--scene")) return "--autopilot starts at the main menu; it cannot go with --scene";
        return WindowProblem(o);
    }

    /// <summary>
    /// --screenshot is named in the message but not tested, because it cannot get this far without
    /// --frames, which is.
    /// </summary>
    static string? WindowProblem(Options o) =>
        o.Headless && (o.Frames != null || o.ScreenshotScenes != null || o.Font != null || o.FrameStats || o.WindowSize != null)
            ? "--headless opens no window: --frames, --screenshot, --screenshot-scenes, --font, --frame-stats and --window-size do not go with it"
            : null;

    /// <summary>
    /// Applies to width and height separately and is itself allowed; the error for --window-size
    /// quotes it too.
    /// </summary>
    const int LargestWindow = 16384;

    /// <summary>
    /// "540x960" gives the point (540, 960). A capital X, a missing side as in "540x", a third part
    /// or a zero gives null.
    /// </summary>
    static Microsoft.Xna.Framework.Point? Size(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w is >= 1 and <= LargestWindow
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h is >= 1 and <= LargestWindow
            ? new(w, h) : null;
    }

    /// <summary>
    /// "3-7" gives (3, 7) and "5" gives (5, 5). "7-3", "3-" and "1-2-3" give null, and so does
    /// "-3", whose part before the dash is empty.
    /// </summary>
    static (int, int)? LevelRange(string text)
    {
        var parts = text.Split('-');
        if (parts.Length > 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)) return null;
        // A lone number is a range of one level; the parse below replaces this only when there is
        // a second part.
        var last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return null;
        // Testing the lower end of first and the upper end of last is enough, since first may not
        // exceed last.
        return first >= 1 && first <= last && last <= LevelTable.Levels ? (first, last) : null;
    }

    /// <summary>
    /// Separates "--name=value" at its first '=', so "--font=a=b" gives "--font" and "a=b". A null
    /// value means there was no '=' to split at, while "--font=" gives an empty one; Parse treats
    /// the two differently.
    /// </summary>
    static (string Name, string? Value) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        // An '=' beyond index 2 means at least one character of name after the dashes, so "--=x"
        // stays whole. So does "-h=1", which Parse then refuses as unknown.
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }
}
