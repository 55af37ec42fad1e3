/*
 * Builds the server, starts it and owns it until disposal. StartAsync is the only way to get an
 * instance, and returns one only after /healthz has answered 200, so callers can send requests
 * straight away. Load and the soak then use Address for requests and Id and ResidentBytes for CPU
 * and memory, which are read from /proc and so need Linux. Disposal ends the process and deletes
 * its folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Tulvex.BoardBench;

/// <summary>The server as its own process, built in Release, on a free loopback port with a scratch data folder.</summary>
sealed class ServerProcess : IAsyncDisposable
{
    readonly Process process;
    readonly string folder;

    ServerProcess(Process process, string folder, Uri address) => (this.process, this.folder, Address) = (process, folder, address);

    public Uri Address { get; }
    public int Id => process.Id;

    /// <summary>Resident memory, from the kernel's own count.</summary>
    public long ResidentBytes()
    {
        // The line looks like "VmRSS: 51200 kB": the second part is taken and turned into bytes,
        // here 52428800.
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
        return 0;
    }

    /// <summary>
    /// The compiler fills in here with the path of the calling source file, and the repository root
    /// is taken as two folders above that file's own. A caller at another depth would look for the
    /// server in the wrong place.
    /// </summary>
    public static async Task<ServerProcess> StartAsync(string? database, [CallerFilePath] string here = "")
    {
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));
        var project = Path.Combine(root, "src", "Tulvex.Server");
        Run("dotnet", $"build -c Release -v q --nologo \"{project}\"");
        // Started from the dll and not through dotnet run, so that the process measured is the
        // server itself. The path names the target framework and must change with it.
        var dll = Path.Combine(project, "bin", "Release", "net10.0", "Tulvex.Server.dll");
        var port = FreePort();
        var folder = Directory.CreateTempSubdirectory("tulvex-boardbench-server-").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        // All load comes from one address, so the limits are set very high to keep them from
        // deciding the figures.
        foreach (var a in new[] { dll, "--urls", $"http://127.0.0.1:{port}", "--data-dir", folder,
                     "--limits:reads-per-minute", "100000000", "--limits:requests-per-minute-per-address", "100000000",
                     "--limits:submits-per-minute-per-token", "100000000", "--limits:submits-per-minute-per-address", "100000000",
                     "--limits:joins-per-hour", "100000000", "--limits:queue-seconds", "600" })
            start.ArgumentList.Add(a);
        if (database != null) { start.ArgumentList.Add("--database"); start.ArgumentList.Add(database); }
        var process = Process.Start(start)!;
        // Output is read and dropped, because a redirected pipe that nobody empties fills up and
        // blocks the server.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine($"server: {e.Data}"); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, folder, new Uri($"http://127.0.0.1:{port}"));
        using var http = new HttpClient();
        for (var i = 0; i < 200; i++)
        {
            try
            {
                // Until the server listens, the connection is refused and throws; that counts as
                // one more try of 200, with 100 ms between them.
                if ((await http.GetAsync(new Uri(server.Address, "/healthz"))).StatusCode == HttpStatusCode.OK) return server;
            }
            catch (HttpRequestException) { }
            await Task.Delay(100);
        }
        // The caller never receives this instance, so the process and folder have to be cleaned up
        // here.
        await server.DisposeAsync();
        throw new InvalidOperationException("the server did not answer /healthz within 20 s");
    }

    static int FreePort()
    {
        // Port 0 lets the system choose a free one; the listener closes on return so that the
        // server can bind it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    static void Run(string file, string arguments)
    {
        using var p = Process.Start(new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true })!;
        // Reads to the end before waiting, since a build with a full output pipe would never exit.
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {arguments} failed");
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        // Kill does not wait for the end, and the folder is the server's working and data folder,
        // so it is deleted only after the exit.
        await process.WaitForExitAsync();
        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
