using Microsoft.Xna.Framework.Graphics;
using Tulvex.Autopilot;
using Tulvex.Desktop;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Rules;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;

return Host.Run(args);

namespace Tulvex.Desktop
{
    /// <summary>Start-up and shut-down of the desktop game; exit codes (listed in the help): 0 done, 1 could not run, 2 bad command line, 3 an autopilot run that lost a level.</summary>
    static class Host
    {
        public static int Run(string[] args)
        {
            StartupTrace.Mark("main");
            ParentConsole.Attach();
            QuietConsole.Install();
            // from here on a signal asks for an orderly end, so one that comes while the game starts still saves
            using var stop = new StopOnSignal();
            if (TimeZoneCheck.FallBackToUtcIfBroken() is { } zone) startNotes.Add(zone);
            var (options, error) = Options.Parse(args);
            if (options == null) return UsageError(error!);
            if (options.Help || options.Version)
            {
                Console.Write(options.Help ? Options.Usage : Options.VersionLine + "\n");
                return 0;
            }
            if (options.PrintMaze) return PrintMaze(options.Level!.Value, options.Seed!.Value);
            var folders = DataFolder.Resolve(options.DataDir);
            if (folders.Relative is { } folder)
                return Refuse(1, $"the game's files would go to \"{folder}\", relative to the working folder: HOME must be an absolute path; set it, or pass --data-dir DIR");
            // a device put in its place would be replaced by the picture (as root, the device node itself)
            if (options.Screenshot is { } shot && OwnFiles.NotReplaceable(shot) is { } notFile) return Refuse(2, $"--screenshot {shot}: {notFile}");
            // read before anything starts: a file that is no replay touches nothing, the data folder included
            Replay? watched = null;
            if (options.Replay != null)
            {
                var (replay, problem) = ReplayFile.ReadFile(options.Replay);
                if (replay == null) return Refuse(2, problem!);
                if (options.Headless) return ReplayCheck.Run(options.Replay, replay);
                watched = replay;
            }
            if (options.Headless) return Headless(options, folders, stop);
            var scenes = GameScenes.Registry();
            if (!scenes.Contains(options.Scene))
                return UsageError($"no scene named \"{options.Scene}\"; known: {string.Join(", ", scenes.Names.Order())}");
            if (DisplayCheck.Missing() is { } why) return Refuse(1, $"no display found: {why}");
            var (font, fontBytes, fontError) = FontLocator.Find(options.Font, startNotes.Add);
            if (font == null) return Refuse(1, fontError!);
            StartupTrace.Mark("font found");

            DisplayCheck.PinVideoDriver();
            Windowing.WindowClass.Set();
            return Play(options, folders, scenes, font, fontBytes!, watched, stop);
        }

        /// <summary>What start-up found before the log was open (a broken time zone, a refused font).</summary>
        static readonly List<string> startNotes = [];

        static void WriteStartNotes(Log log)
        {
            foreach (var note in startNotes) log.Info(note);
        }

        static int Play(Options options, GameFolders folders, SceneRegistry scenes, string fontPath, byte[] font, Replay? watched, StopOnSignal stop)
        {
            var log = new Log { DebugEnabled = options.DebugLog };
            // outside the try: the log file must still be open when an unexpected error is written to it
            using var saves = new SaveData(folders, log);
            WriteStartNotes(log);
            var homes = GameFiles.MoveHostFiles(saves);
            StartupTrace.Mark("saves open");
            Runtime? runtime = null;
            try
            {
                var seed = options.Seed ?? Environment.TickCount;
                var input = new DesktopInput();
                if (options.Level is { } level) new Progress(saves.Prefs).ChooseLevelForDirectStart(level);
                if (stop.Stopped)
                {
                    log.Info("stopped by a signal before the window opened");
                    return SaveFailure(saves.Prefs) is { } failure ? Refuse(1, failure) : 0;
                }
                runtime = new Runtime(scenes, saves.Prefs, input, new SeededRandom(seed), log, saves.Settings);
                input.Bindings = runtime.Keys;
                AutopilotDemo.Install(runtime);
                GameFiles.Open(runtime, saves, log);
                if (watched != null && ReplayCheck.Watch(runtime, watched) is { } refused) return Refuse(2, $"{options.Replay}: {refused}");
                log.Info($"seed {seed}");
                log.Info($"font {fontPath}");
                log.Info($"data folder {saves.Folder}");
                if (!folders.IsOneFolder) log.Info($"settings in {folders.Config}, window in {homes.State}, log in {folders.Logs}, cache in {folders.Cache}, screenshots in {folders.Screenshots}");
                // slower on the screens than headless, so that a watcher can read them
                var autopilot = options.Autopilot ? AutopilotSession.Attach(runtime, Plan(options, saves.Prefs, log) with { MenuPause = 1.2f }) : null;

                var window = new Windowing.WindowStore(saves.OpenStore(Windowing.WindowStore.Name, log, homes.State), log);
                using var game = new TulvexGame(options, runtime, input, font, homes, window);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                if (autopilot != null)
                {
                    autopilot.LevelFinished += report => Terminal.Out(report.Line);
                    autopilot.Finished += game.QuitWhenShown;
                }
                // close the window in order, saving progress, instead of dying in the signal
                using var quit = stop.Token.Register(game.RequestQuit);
                game.Run();
                FlushProgress(runtime);
                log.Info($"closed after {game.Frames} frames");
                if (game.FrameStatsLine is { } timing) Terminal.Out(timing);
                if (autopilot == null) return game.ExitCode;
                var summary = autopilot.Summary(clock.Elapsed);
                Terminal.Out(summary.Line);
                return game.ExitCode != 0 ? game.ExitCode : autopilot.Done && !summary.AllWon ? LostLevels : 0;
            }
            catch (NoSuitableGraphicsDeviceException e)
            {
                return Refuse(1, $"could not open a window on the display {DisplayCheck.Name}: {e.Message}");
            }
            catch (Exception e)
            {
                FlushProgress(runtime);
                log.Error($"stopped by an unexpected error: {e}");
                return Refuse(1, $"stopped by an unexpected error: {e}");
            }
        }

        /// <summary>Exit code of an autopilot run that did not win every level.</summary>
        const int LostLevels = 3;

        static AutopilotPlan Plan(Options options, Preferences prefs, Log log)
        {
            var (first, last) = options.Levels ?? (AutopilotPlan.SavedLevel(prefs, log), LevelTable.Levels);
            var plan = options.Daily ? AutopilotPlan.Today() : AutopilotPlan.Range(first, last);
            return options.LevelSeconds is { } seconds ? plan with { LevelSeconds = seconds } : plan;
        }

        static int Headless(Options options, GameFolders folders, StopOnSignal stop)
        {
            var log = new Log { DebugEnabled = options.DebugLog };
            // the log goes to its file only: the terminal gets the lines per level
            using var saves = new SaveData(folders, log, echo: false);
            WriteStartNotes(log);
            GameFiles.MoveHostFiles(saves);
            var seed = options.Seed ?? Environment.TickCount;
            log.Info($"seed {seed}");
            var plan = Plan(options, saves.Prefs, log);
            Terminal.Out($"autopilot: levels {plan.Levels[0]}-{plan.Levels[^1]}, seed {seed}, data folder {saves.Folder}");
            var summary = AutopilotRun.Play(plan, saves.Prefs, seed, Terminal.Out, log, stop.Token, runtime => GameFiles.Open(runtime, saves, log));
            if (SaveFailure(saves.Prefs) is { } failure) return Refuse(1, failure);
            // stopped by the player, as a closed window: only what was played counts
            if (stop.Stopped) Terminal.Out($"autopilot: stopped by a signal after {summary.Levels.Count} of {plan.Levels.Count} levels");
            return summary.AllWon || stop.Stopped ? 0 : LostLevels;
        }

        static int PrintMaze(int level, int seed)
        {
            try
            {
                // The maze is built whole before anything is written, so a level that cannot be
                // made leaves stdout empty and gives 1.
                Console.Write(LevelPrint.PrintLevel(level, seed));
                return 0;
            }
            catch (InvalidOperationException e)
            {
                return Refuse(1, e.Message);
            }
        }

        /// <param name="help">Text of the game's own to follow the line, written as it is.</param>
        static int Refuse(int exitCode, string message, string? help = null)
        {
            Terminal.Error($"{Options.ProgramName}: {message}");
            if (help != null) Console.Error.WriteLine(help);
            return exitCode;
        }

        /// <summary>A bad command line: what is wrong and where the help is, not the whole help.</summary>
        static int UsageError(string message) => Refuse(2, message, Options.TryHelp);

        static void FlushProgress(Runtime? runtime)
        {
            if (runtime == null) return;
            // Attempt files are waited for first, then the preferences. A failed preferences save
            // is only logged here and does not change the exit code, unlike in Headless.
            AttemptFiles.WaitUntilWritten(runtime);
            if (SaveFailure(runtime.Prefs) is { } failure) runtime.Log.Error(failure);
        }

        /// <summary>Writes out what is not saved yet; what went wrong, or null.</summary>
        static string? SaveFailure(Preferences prefs)
        {
            try
            {
                prefs.FlushAndWait();
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"saving progress failed: {e.Message}";
            }
        }
    }
}
