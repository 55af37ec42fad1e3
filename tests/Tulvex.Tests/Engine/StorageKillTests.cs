/*
 * Starts a separate writer process on one folder again and again, kills it after a short random
 * pause, and loads what it left. StartWriter launches the writer; the test then reads the number
 * of the last whole save with Generations and requires it to grow in each round.
 */
using System.Diagnostics;
using Tulvex.Engine.Diagnostics;
using Tulvex.PrefsWriter;
using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

public class StorageKillTests
{
    const int Kills = 60;

    static Process StartWriter(string folder)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        // A type of the writer's leads to its assembly, which dotnet exec then runs with the
        // folder as argument.
        start.ArgumentList.Add(typeof(Generations).Assembly.Location);
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_a_whole_value_set()
    {
        using var folder = new StorageTempFolder();
        var random = new Random(20);
        var last = 0;
        var killedMidSave = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            string? said;
            using (var writer = StartWriter(folder.Path))
            {
                try
                {
                    // it saves once before saying so, then loops; the kill lands anywhere in the loop
                    said = writer.StandardOutput.ReadLine();
                    Thread.Sleep(random.Next(0, 12));
                }
                finally
                {
                    // Kill only asks for the end; the files may be looked at once WaitForExit
                    // returns.
                    writer.Kill();
                    writer.WaitForExit();
                }
            }
            Assert.StartsWith("saved", said);
            if (File.Exists(folder["prefs.tmp"])) killedMidSave++;

            var log = new Log();
            var values = new PreferencesFile(folder.Path, log).Load();
            var generation = Generations.Read(values);

            // Each writer saves at least once before the kill, so an equal number would mean a
            // lost save.
            Assert.True(generation > last, $"kill {kill}: generation {generation} after {last}");
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("error"));
            Assert.Empty(Directory.GetFiles(folder.Path, "prefs.corrupt-*"));
            last = generation;
        }
        // Guards against a run in which each kill missed the writing and nothing was proved.
        Assert.True(killedMidSave > 0, "no kill landed while a save was being written");
    }
}
