using System.Diagnostics;
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// The first window on screens of the common sizes, each its own virtual screen: the whole window on the screen,
/// the design's portrait shape, as large as fits, and everything of the menu in it. The screenshots are kept in
/// TestResults/screens of the repository.
/// </summary>
public class ScreenSizeWindowTests
{
    [WindowTheory(UsesXdotool = true)]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void The_first_window_fits_the_screen_as_large_as_it_can(int screenWidth, int screenHeight)
    {
        var shot = Path.Combine(GameProcess.RepositoryRoot, "TestResults", "screens", $"first-window-{screenWidth}x{screenHeight}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var data = Path.Combine(Path.GetTempPath(), "tulvex-screen-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exitCode, output, errors) = OnScreen(screenWidth, screenHeight, data, shot);
            Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
            var window = Xdotool.ParseGeometry(output);

            Assert.True(window.X >= 0 && window.Y >= 0 && window.X + window.Width <= screenWidth && window.Y + window.Height <= screenHeight,
                $"the window {window} is not wholly on the {screenWidth}x{screenHeight} screen");
            Assert.InRange((double)window.Width / window.Height, 540 / 960.0 - 0.005, 540 / 960.0 + 0.005);
            // as large as fits: nine tenths of the screen's height, give or take the rounding
            Assert.InRange(window.Height, (int)(screenHeight * 0.9) - 2, (int)(screenHeight * 0.9) + 1);

            var image = PngImage.Read(shot);
            Assert.Equal((window.Width, window.Height), (image.Width, image.Height));
            // the bottom row of buttons (Share and Rate us), the first thing a small screen used to cut off
            var bottomButtons = Colour.CountIn(image, Menus.Button, 0, image.Height * 88 / 100, image.Width, image.Height * 95 / 100);
            Assert.True(bottomButtons > image.Width * image.Height / 200, $"the bottom buttons are not in the window ({bottomButtons} pixels of their colour)");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Runs the game for two seconds on a virtual screen of its own, and asks the X server where its window is
    /// while it runs; its exit code, its output with xdotool's lines, and its errors.
    /// </summary>
    static (int ExitCode, string Output, string Errors) OnScreen(int width, int height, string data, string shot)
    {
        var script = "\"$@\" & game=$!; xdotool getwindowgeometry --shell \"$(xdotool search --sync --onlyvisible --pid $game)\"; wait $game";
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {width}x{height}x24", "sh", "-c", script, "sh", "dotnet", GameProcess.Executable,
                     "--data-dir", data, "--frames", "120", "--screenshot", shot })
            info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xvfb-run did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game on a {width}x{height} screen did not finish within {GameProcess.Timeout.TotalSeconds} s");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
