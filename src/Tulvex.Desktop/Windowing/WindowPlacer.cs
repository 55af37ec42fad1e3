using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;
using Tulvex.Engine.Diagnostics;

namespace Tulvex.Desktop.Windowing;

/// <summary>Opens the window where it fits on the displays there are, and remembers where the player left it.</summary>
public sealed class WindowPlacer
{
    readonly WindowStore store;
    readonly Log log;
    readonly WindowState? saved;

    public WindowPlacer(WindowStore store, Log log)
    {
        this.log = log;
        this.store = store;
        saved = store.Load();
    }

    /// <summary>The last run ended in full screen.</summary>
    public bool StartFullScreen => saved?.FullScreen == true;

    /// <summary>
    /// The window's place for this run, in screen pixels: the size asked for on the command line, else the one
    /// remembered, else the design's shape as large as fits the usable area of the display it opens on.
    /// </summary>
    public Rectangle Choose(IntPtr window, Point? asked, Point design)
    {
        var usables = UsableAreas();
        var display = Sdl.WindowDisplay(window);
        var home = usables[display >= 0 && display < usables.Count ? display : 0];
        var (bounds, why) = asked is { } size ? (WindowFit.Asked(home, size), "asked for")
            : saved is { } last ? (WindowFit.Remembered(last.Bounds, usables, home), $"remembered as {Text(last.Bounds)}")
            : (WindowFit.First(home, design), "as large as fits");
        log.Info($"window: {Text(bounds)} ({why}); usable area {string.Join(", ", usables.Select(Text))}");
        return bounds;
    }

    public void Save(Rectangle windowed, bool fullScreen) => store.Save(new WindowState(windowed, fullScreen));

    /// <summary>Every display's usable area; the current display mode when SDL cannot say.</summary>
    static List<Rectangle> UsableAreas()
    {
        var areas = new List<Rectangle>();
        for (var i = 0; i < Sdl.DisplayCount(); i++)
            if ((Sdl.UsableBounds(i) ?? Sdl.DisplayBounds(i)) is { } area) areas.Add(area);
        if (areas.Count == 0)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            areas.Add(new Rectangle(0, 0, mode.Width, mode.Height));
        }
        return areas;
    }

    static string Text(Rectangle r) => $"{r.Width}x{r.Height} at {r.X},{r.Y}";
}
