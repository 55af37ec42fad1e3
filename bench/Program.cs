using Tulvex.Bench;

// Figures for the maintainers: run with `dotnet run -c Release --project bench [name]`.
var benchmarks = new Dictionary<string, Action>
{
    ["frame"] = EngineFrameBenchmark.Run,
    ["play"] = PlayFrameBenchmark.Run,
    ["scene-load"] = SceneLoadBenchmark.Run,
    ["maze"] = MazeBenchmarks.Run,
    ["autopilot"] = AutopilotBenchmark.Run,
    ["background-maze"] = BackgroundMazeBenchmark.Run,
    ["slow-disk"] = SlowDiskBenchmark.Run,
    ["win-frame"] = WinFrameBenchmark.Run,
    ["window"] = WindowBenchmark.Run,
    ["floor"] = FloorBenchmark.Run,
    ["replay"] = ReplayBenchmark.Run,
    ["replay-10000"] = ReplayBenchmark.RunLong,
};

// the window and floor benchmarks need a display and take a minute or more, the long re-play several: only when named
var chosen = args.Length > 0 ? args : benchmarks.Keys.Where(name => name is not ("window" or "floor" or "replay-10000")).ToArray();
foreach (var name in chosen)
{
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"no benchmark \"{name}\"; known: {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }
    run();
}
return 0;
