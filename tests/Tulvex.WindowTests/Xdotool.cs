using System.Diagnostics;

namespace Tulvex.WindowTests;

/// <summary>Keys pressed on the virtual screen, as a player's keyboard would.</summary>
static class Xdotool
{
    public static bool Installed =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>Waits for the game's window and gives it the keyboard; returns the window's id.</summary>
    public static string Focus(int pid)
    {
        var window = Window(pid);
        Run("windowfocus", "--sync", window);
        return window;
    }

    /// <summary>Waits for the game's window to show; returns its id.</summary>
    public static string Window(int pid) => Run("search", "--sync", "--onlyvisible", "--pid", pid.ToString()).Split('\n')[0].Trim();

    /// <summary>Where the window is on the screen and how big, as the X server has it.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string window) => ParseGeometry(Run("getwindowgeometry", "--shell", window));

    /// <summary>Reads the lines of <c>getwindowgeometry --shell</c> (X=…, Y=…, WIDTH=…, HEIGHT=…).</summary>
    public static (int X, int Y, int Width, int Height) ParseGeometry(string shell)
    {
        var values = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2)
            .ToDictionary(p => p[0].Trim(), p => int.Parse(p[1].Trim()));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>A left click at a point of the window, the button held for a moment like a finger.</summary>
    public static void Click(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(100);
        Run("mousedown", "1");
        Thread.Sleep(150);
        Run("mouseup", "1");
    }

    /// <summary>
    /// A left-button drag in the window, the pointer moved in small steps a few frames apart so that the game sees
    /// the press, the movement and the release in frames of their own.
    /// </summary>
    public static void Drag(string window, (int X, int Y) from, (int X, int Y) to, int steps = 10)
    {
        Press(window, from.X, from.Y);
        MoveBy(to.X - from.X, to.Y - from.Y, steps);
        Release();
    }

    /// <summary>Moves the pointer, no button held, to a point given from the window's corner: inside it or out of it.</summary>
    public static void MoveTo(string window, int x, int y) => Run("mousemove", "--window", window, x.ToString(), y.ToString());

    /// <summary>Puts the pointer on a point of the window and holds the left button down there.</summary>
    public static void Press(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(100);
        Run("mousedown", "1");
        Thread.Sleep(100);
    }

    /// <summary>
    /// Moves the pointer by relative steps a few frames apart: a pointer warped to a place while the button is held
    /// does not reach the game under a bare virtual screen.
    /// </summary>
    public static void MoveBy(int dx, int dy, int steps = 10)
    {
        var (x, y) = (0, 0);
        for (var i = 1; i <= steps; i++)
        {
            var (nx, ny) = (dx * i / steps, dy * i / steps);
            Run("mousemove_relative", "--", (nx - x).ToString(), (ny - y).ToString());
            (x, y) = (nx, ny);
            Thread.Sleep(50);
        }
        Thread.Sleep(100);
    }

    public static void Release() => Run("mouseup", "1");

    /// <summary>Notches of the mouse wheel over a point of the window: up (button 4) or down (button 5).</summary>
    public static void Wheel(string window, int x, int y, bool up, int notches)
    {
        Run("mousemove", "--window", window, x.ToString(), y.ToString());
        for (var i = 0; i < notches; i++)
        {
            Run("click", up ? "4" : "5");
            Thread.Sleep(100);
        }
    }

    /// <summary>Holds a key down for a while: the game polls its keys, so a press and release at once would go unseen.</summary>
    public static void Hold(string key, TimeSpan time)
    {
        Run("keydown", key);
        Thread.Sleep(time);
        Run("keyup", key);
    }

    static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.Timeout))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}
