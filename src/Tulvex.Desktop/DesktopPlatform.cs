using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;

namespace Tulvex.Desktop;

/// <summary>The services of a desktop computer, as the game asks for them.</summary>
public sealed class DesktopPlatform : IPlatform
{
    readonly TulvexGame game;
    readonly Log log;
    readonly DesktopShareActions actions;

    public DesktopPlatform(TulvexGame game, Runtime runtime, string cacheFolder)
    {
        this.game = game;
        log = runtime.Log;
        actions = new DesktopShareActions(log);
        TemporaryCachePath = ShareFolder.Choose(cacheFolder, log);
    }

    /// <summary>Kept for the game's sake; a desktop screen saver is the user's business.</summary>
    public int SleepTimeout { get; set; }

    public string TemporaryCachePath { get; }

    public ScreenImage ReadScreen() => ReadBackBuffer(game.GraphicsDevice);

    /// <summary>The frame drawn so far, rows from the top.</summary>
    public static ScreenImage ReadBackBuffer(GraphicsDevice device)
    {
        var pp = device.PresentationParameters;
        var (w, h) = (pp.BackBufferWidth, pp.BackBufferHeight);
        var pixels = new Color[w * h];
        device.GetBackBufferData(pixels);
        var rgb = new byte[w * h * 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgb[3 * i] = pixels[i].R;
            rgb[3 * i + 1] = pixels[i].G;
            rgb[3 * i + 2] = pixels[i].B;
        }
        return new ScreenImage(w, h, rgb);
    }

    /// <summary>A desktop has no share sheet of its own; the game shows its own, with what the desktop can do with the picture.</summary>
    public bool HasShareSheet => false;

    public IFileActions? FileActions => actions;

    public void Share(ShareRequest request) => log.Info($"share: no share sheet on a desktop for {request.FilePath}");

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"not opening \"{url}\": only http and https addresses are opened");
            return false;
        }
        return SystemOpener.Start(log, SystemOpener.Program, uri.AbsoluteUri);
    }

    public void Quit() => game.Exit();

    public bool FullScreen
    {
        get => game.IsFullScreen;
        set => game.SetFullScreen(value);
    }

    public void ResizeWindow(float shareOfDisplayHeight) => game.ResizeWindow(shareOfDisplayHeight);

    public float? WindowShare => game.WindowShare;
}
