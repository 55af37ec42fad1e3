/*
 * Turns the command line into one soak run and the run's outcome into the process exit code. Run
 * reads the options in order and opens nothing until they have passed; a bad one goes to Refuse,
 * which prints the reason and the usage to standard error. Soak then opens the saves, lets
 * SoakRun.Play work on their preferences, and flushes those before it judges the report.
 */
using System.Globalization;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Soak;

return SoakCommand.Run(args);

namespace Tulvex.Soak
{
    /// <summary>The soak from the command line: exit codes 0 clean, 1 could not save, 2 bad command line, 4 an error line or an exception.</summary>
    static class SoakCommand
    {
        const string Usage = """
            Usage: dotnet run -c Release --project tools/Tulvex.Soak -- --levels N [--seed S] [--data-dir DIR]

              --levels N      levels of the autopilot with a random hand beside it (tilt, pause, Escape, level buttons,
                              typed maze sizes, sliders, end-screen buttons); a line every 100 levels and a report
              --seed S        seed of the game's random stream and of the hand (default: from the clock)
              --data-dir DIR  the saves and the log of the run (default: the user's folders of the platform)
            """;

        const int SaveFailed = 1, BadCommandLine = 2, Faults = 4;

        public static int Run(string[] args)
        {
            // Null means not given, which lets a missing --levels be refused and a missing --seed
            // fall back to the clock. A repeated option keeps its last value.
            int? levels = null, seed = null;
            string? dataDir = null;
            for (var i = 0; i < args.Length; i++)
            {
                if (args[i] is "--help" or "-h")
                {
                    Console.WriteLine(Usage);
                    return 0;
                }
                if (i + 1 >= args.Length) return Refuse($"{args[i]} needs a value");
                // Steps onto the value, so the option's name is now args[i - 1]. In "--levels
                // --help" the second word is taken as the value and refused, not treated as a call
                // for help.
                var value = args[++i];
                switch (args[i - 1])
                {
                    // A failed guard falls to default, so "0", "+5" and " 5" are refused like an
                    // unknown option.
                    case "--levels" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1: levels = n; break;
                    case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s): seed = s; break;
                    case "--data-dir" when value.Trim().Length > 0: dataDir = value; break;
                    default: return Refuse($"bad option or value: {args[i - 1]} {value}");
                }
            }
            if (levels == null) return Refuse("--levels N is needed");
            return Soak(levels.Value, seed ?? Environment.TickCount, dataDir);
        }

        static int Soak(int levels, int seed, string? dataDir)
        {
            var log = new Log();
            using var saves = new SaveData(dataDir, log, echo: false);
            // Logged so that a seed taken from the clock can be given again with --seed.
            log.Info($"seed {seed}");
            // the folder's name is the player's: escaped as the log's lines are, so it cannot steer the terminal
            Console.WriteLine(Log.Escaped($"soak: {levels} levels, seed {seed}, data folder {saves.Folder}"));
            // the shared pictures stay with this run's saves
            var plan = new SoakPlan { Levels = levels, Seed = seed, CacheFolder = saves.Folders.Cache };
            using var stop = new StopOnSignal();
            var report = SoakRun.Play(plan, saves.Prefs, log, Console.WriteLine, stop.Token);
            // Flushed after a signal too, and before the report is judged: a failed save returns 1
            // even if the run also logged errors.
            try { saves.Prefs.Flush(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(Log.Escaped($"soak: saving progress failed: {e.Message}"));
                return SaveFailed;
            }
            // A run cut short is judged by its error lines alone: 40 of 100 levels without one
            // returns 0.
            if (stop.Stopped)
            {
                Console.WriteLine($"soak: stopped by a signal after {report.Levels.Ended} of {levels} levels");
                return report.Log.Errors == 0 ? 0 : Faults;
            }
            return report.Clean ? 0 : Faults;
        }

        static int Refuse(string message)
        {
            Console.Error.WriteLine(Log.Escaped($"soak: {message}"));
            Console.Error.WriteLine(Usage);
            return BadCommandLine;
        }
    }
}
