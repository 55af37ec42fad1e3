/*
 * Checks that recorded runs replay exactly, and measures how large their files are. Check.Seed
 * handles one seed and yields one LevelCheck for each of the 50 levels, whether it succeeded or
 * not. The top-level code runs the seeds in parallel, prints their lines, sums the sizes and turns
 * the outcome into the exit code.
 */
using System.Globalization;
using Tulvex.Autopilot;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Scenes;
using Tulvex.ReplayCheck;

// The autopilot plays levels 1-50 for each seed in a scratch data folder; every level's best replay is read back
// from its file and re-simulated, and the files' size per minute of play is reported, as recorded and as a
// keyboard player's hand would make the same run.
var seeds = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [1, 2, 3];
// AsOrdered keeps the report in the order the seeds were given, whichever finishes first.
var runs = seeds.AsParallel().AsOrdered().Select(Check.Seed).ToList();
foreach (var run in runs) Console.WriteLine(run.Line);
var all = runs.SelectMany(r => r.Levels).ToList();
var identical = all.Count(l => l.Matches);
Console.WriteLine($"{identical} of {all.Count} identical");
var minutes = all.Sum(l => l.Seconds) / 60;
// A kB is 1000 bytes here: 90000 bytes over 1.5 minutes print as 60.0.
Console.WriteLine($"size: {all.Sum(l => l.Bytes) / 1000.0 / minutes:0.0} kB a minute as recorded, " +
                  $"{all.Sum(l => l.KeyboardBytes) / 1000.0 / minutes:0.0} kB a minute with a keyboard hand " +
                  $"({minutes:0.0} minutes of play, largest {all.Max(l => l.Bytes / 1000.0 / (l.Seconds / 60)):0.0} kB a minute)");
// 0 needs every level of every seed to match; a single missing, unreadable or differing replay
// gives 3.
return identical == all.Count && all.Count == 50 * seeds.Length ? 0 : 3;

namespace Tulvex.ReplayCheck
{
    /// <summary>
    /// Line holds the reason when no replay could be read, and the seconds and sizes are then 0,
    /// which adds nothing to the totals.
    /// </summary>
    sealed record LevelCheck(int Level, bool Matches, string Line, double Seconds, int Bytes, int KeyboardBytes);

    sealed record SeedCheck(int Seed, List<LevelCheck> Levels)
    {
        public string Line => $"seed {Seed}: {Levels.Count(l => l.Matches)} of {Levels.Count} identical" +
                              string.Concat(Levels.Where(l => !l.Matches).Select(l => $"\n  level {l.Level}: {l.Line}"));
    }

    static class Check
    {
        public static SeedCheck Seed(int seed)
        {
            var bests = BestReplays.Win(Enumerable.Range(1, 50).ToArray(), seed);
            var levels = new List<LevelCheck>();
            for (var level = 1; level <= 50; level++)
            {
                if (!bests.Files.TryGetValue(level, out var file))
                {
                    levels.Add(new LevelCheck(level, false, "no best replay was left", 0, 0, 0));
                    continue;
                }
                var (replay, problem) = ReplayFile.Read(file);
                if (replay == null)
                {
                    levels.Add(new LevelCheck(level, false, problem!, 0, 0, 0));
                    continue;
                }
                var result = Resimulation.Run(replay, GameScenes.Registry());
                // The keyboard version has other tilts than the recorded run, so it is only
                // written out for its length and not re-simulated.
                levels.Add(new LevelCheck(level, result.Matches, result.Line, replay.PlayedSeconds,
                    file.Length, ReplayFile.Write(KeyboardHand.From(replay)).Length));
            }
            return new SeedCheck(seed, levels);
        }
    }
}
