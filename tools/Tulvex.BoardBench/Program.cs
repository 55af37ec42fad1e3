using System.Globalization;
using Tulvex.BoardBench;

// The online boards under load, on loopback only: the real server process, autopilot replays of levels 20-50
// submitted by N clients, then board reads at a set rate. Prints verified runs a second per core, submit and read
// latencies and the server's memory; with --soak-minutes, then that long of spread-out submits and reads with the
// server's memory sampled throughout, and a verdict on its trend.
//   dotnet run -c Release --project tools/Tulvex.BoardBench -- [--seeds 3] [--clients 16] [--read-seconds 20]
//       [--reads-per-second 1000] [--database "Host=…"] [--soak-minutes 10] [--soak-seeds 60] [--soak-reads-per-second 200]
var options = BenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: Tulvex.BoardBench [--seeds N] [--clients N] [--read-seconds S] [--reads-per-second R] [--database CONNECTION] " +
                            "[--soak-minutes M] [--soak-seeds N] [--soak-reads-per-second R]");
    return 2;
}
Console.WriteLine($"board bench: seeds 1-{options.Seeds}, levels 20-50, {options.Clients} clients, " +
                  $"{options.ReadsPerSecond} reads a second for {options.ReadSeconds} s, {(options.Database == null ? "SQLite" : "PostgreSQL")}, " +
                  $"{Environment.ProcessorCount} cores, load {LoadAverage.Now()}");
// the measured seeds first, then the warm-up's, then the soak's: a soak leaves the other figures as they were
var soakSeeds = options.SoakMinutes > 0 ? options.SoakSeeds : 0;
var all = RunSource.Make(options.Seeds + WarmUpSeeds + soakSeeds);
var replays = all.Where(r => r.Seed <= options.Seeds).ToList();
var warmUp = all.Where(r => r.Seed > options.Seeds && r.Seed <= options.Seeds + WarmUpSeeds).ToList();
var soak = all.Where(r => r.Seed > options.Seeds + WarmUpSeeds).ToList();
Console.WriteLine($"{replays.Count} replays made by the autopilot (and {warmUp.Count} to warm the server up) ({replays.Sum(r => r.Bytes.Length) / 1024} kB, " +
                  $"{replays.Sum(r => r.GameSeconds):0} s of play)");
await using var server = await ServerProcess.StartAsync(options.Database);
if (!await Load.RunAsync(server, warmUp, replays, soak, options, Console.WriteLine)) return 1;
Console.WriteLine($"load at the end {LoadAverage.Now()}");
return 0;

partial class Program
{
    const int WarmUpSeeds = 2;
}

namespace Tulvex.BoardBench
{
    sealed record BenchOptions(int Seeds, int Clients, int ReadSeconds, int ReadsPerSecond, string? Database,
        int SoakMinutes = 0, int SoakSeeds = 60, int SoakReadsPerSecond = 200)
    {
        public static BenchOptions? Parse(string[] args)
        {
            var o = new BenchOptions(3, 16, 20, 1000, null);
            for (var i = 0; i < args.Length; i++)
            {
                var value = i + 1 < args.Length ? args[i + 1] : null;
                int Int() => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : throw new FormatException();
                try
                {
                    o = args[i] switch
                    {
                        "--seeds" => o with { Seeds = Int() },
                        "--clients" => o with { Clients = Int() },
                        "--read-seconds" => o with { ReadSeconds = Int() },
                        "--reads-per-second" => o with { ReadsPerSecond = Int() },
                        "--database" => o with { Database = value ?? throw new FormatException() },
                        "--soak-minutes" => o with { SoakMinutes = Int() },
                        "--soak-seeds" => o with { SoakSeeds = Int() },
                        "--soak-reads-per-second" => o with { SoakReadsPerSecond = Int() },
                        _ => throw new FormatException(),
                    };
                }
                catch (FormatException)
                {
                    return null;
                }
                i++;
            }
            return o;
        }
    }

    static class LoadAverage
    {
        public static string Now() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ')[..3]) : "?";
    }
}
