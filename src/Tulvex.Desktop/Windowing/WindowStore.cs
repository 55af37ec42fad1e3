using Microsoft.Xna.Framework;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Desktop.Windowing;

/// <summary>The window as it was left: its size and place when not in full screen, and whether it was.</summary>
public readonly record struct WindowState(Rectangle Bounds, bool FullScreen);

/// <summary>
/// The window's state between runs, in window.txt of the state folder, written as the progress is (a damaged file is
/// set aside and the backup or nothing is used). Values that cannot be a window are said once and ignored.
/// </summary>
/// <param name="values">The store named <see cref="Name"/> of the state folder.</param>
public sealed class WindowStore(Preferences values, Log log)
{
    /// <summary>The store's name: window.txt, window.bak, and "window" in the log's lines about them.</summary>
    public const string Name = "window";
    const string X = "x", Y = "y", Width = "width", Height = "height", FullScreen = "full screen";
    // larger than any display there is: a number past it is damage, not a window
    const int Largest = 32768;

    /// <summary>What the last run left, or null when there is nothing usable.</summary>
    public WindowState? Load()
    {
        if (!values.HasKey(Width) && !values.HasKey(Height)) return null;
        int w = values.GetInt(Width), h = values.GetInt(Height), x = values.GetInt(X), y = values.GetInt(Y);
        var full = values.GetInt(FullScreen);
        if (w is < 1 or > Largest || h is < 1 or > Largest || Math.Abs(x) > Largest || Math.Abs(y) > Largest || full is not (0 or 1))
        {
            log.Error($"window: the saved window ({w}x{h} at {x},{y}, full screen {full}) cannot be one; opening the window as for a first run");
            return null;
        }
        return new WindowState(new Rectangle(x, y, w, h), full == 1);
    }

    /// <summary>Writes the state; a folder that cannot be written is said and the window is simply not remembered.</summary>
    public void Save(WindowState state)
    {
        values.SetInt(X, state.Bounds.X);
        values.SetInt(Y, state.Bounds.Y);
        values.SetInt(Width, state.Bounds.Width);
        values.SetInt(Height, state.Bounds.Height);
        values.SetInt(FullScreen, state.FullScreen ? 1 : 0);
        // the game is ending: a write that fails must be said now, not lost on the writer thread
        try { values.FlushAndWait(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"window: could not remember the window: {e.Message}");
        }
    }
}
