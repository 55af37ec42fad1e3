using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tulvex.Engine;

namespace Tulvex.Desktop;

/// <summary>The services of a desktop computer, as the game asks for them.</summary>
public sealed class DesktopPlatform : IPlatform
{
    readonly Game game;
    readonly Log log;

    public DesktopPlatform(Game game, Log log)
    {
        this.game = game;
        this.log = log;
        TemporaryCachePath = Path.Combine(Path.GetTempPath(), "tulvex");
        try { Directory.CreateDirectory(TemporaryCachePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"no temporary folder {TemporaryCachePath}: {e.Message}");
        }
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

    public byte[] EncodePng(ScreenImage image) => PngEncoder.Encode(image);

    public void Share(ShareRequest request) =>
        log.Info($"share: \"{request.Subject}\" \"{request.Text}\" with {request.FilePath}");

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"not opening \"{url}\": only http and https addresses are opened");
            return false;
        }
        var info = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public void Quit() => game.Exit();

    static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
