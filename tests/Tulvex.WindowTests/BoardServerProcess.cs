/*
 * Starts the built server, holds the constructor until the health check answers, and kills the
 * process on disposal. A test can therefore call Get as soon as it has the object. Each instance
 * has its own port and data folder, and the folder is deleted with it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;

namespace Tulvex.WindowTests;

/// <summary>The built board server as its own process on a free loopback port, with a scratch data folder.</summary>
public sealed class BoardServerProcess : IDisposable
{
    readonly Process process;
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-board-").FullName;

    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}";

    public BoardServerProcess()
    {
        Port = FreePort();
        // The server is looked for under the configuration the tests were built with, or Debug if
        // the assembly names none, so both must be built alike.
        var configuration = typeof(BoardServerProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var server = Path.Combine(GameProcess.RepositoryRoot, "src", "Tulvex.Server", "bin", configuration, "net10.0", "Tulvex.Server.dll");
        if (!File.Exists(server)) throw new FileNotFoundException($"the board server is not built: {server} is missing");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { server, "--urls", Address, "--data-dir", folder }) info.ArgumentList.Add(a);
        process = Process.Start(info) ?? throw new InvalidOperationException("the board server did not start");
        // The output is read and dropped: a redirected pipe that nobody reads fills up and would
        // block the server.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        // bounded: 30 s for the server to answer its health check
        for (var i = 0; i < 300; i++)
        {
            if (process.HasExited) throw new InvalidOperationException($"the board server ended at start (exit code {process.ExitCode})");
            try
            {
                // A refused connection or a request over 2 s throws one of the two caught
                // exceptions and only leads to another try, as does an unsuccessful status.
                if (client.GetAsync($"{Address}/healthz").GetAwaiter().GetResult().IsSuccessStatusCode) return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the board server did not answer within 30 s");
    }

    public string Get(string path)
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        return client.GetStringAsync(Address + path).GetAwaiter().GetResult();
    }

    static int FreePort()
    {
        // Port 0 lets the system pick a free port; the listener is closed on return so that the
        // server can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            // Kill does not wait for the end, and the folder should be deleted only once the
            // server has let go of its files.
            process.WaitForExit();
        }
        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
