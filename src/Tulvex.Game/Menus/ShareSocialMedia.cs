using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Game.Runs;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Menus;

/// <summary>
/// Share: a screenshot of the frame just drawn goes to the temporary cache folder as "sharedImage.png" and then to the
/// system's share sheet, or the game's own where there is none. Rate: the store page opens.
/// </summary>
public sealed class ShareSocialMedia : Component
{
    public const string FileName = "sharedImage.png";
    public const string Subject = "Can you beat me at #Tulvex?";
    public const string Text = "Share #Tulvex with your friends";
    public const string NoBrowser = "No web browser could open the store page";

    public void ShareScore()
    {
        SoundRegistry.PlayIn(Scene, SoundNames.Button);
        StartSequence(TakeScreenShotAndShare());
    }

    public IEnumerator<object?> TakeScreenShotAndShare()
    {
        yield return WaitForEndOfFrame.Instance;
        var platform = Runtime.Platform;
        var image = ScreenSized(platform.ReadScreen());
        var path = Path.Combine(platform.TemporaryCachePath, FileName);
        if (!Save(platform, image, path)) yield break;
        var request = new ShareRequest(path, Subject, ShareLine.With(Runtime, Text));
        Log.Info($"share: \"{request.Subject}\" \"{request.Text}\" with {request.FilePath}");
        // where the system has no share sheet, the game shows its own over the current screen
        if (platform.HasShareSheet) platform.Share(request);
        else SharePanel.Open(Scene, request, platform.FileActions);
    }

    public void RateUs()
    {
        var address = StorePage.Address;
        if (!StorePage.IsWebAddress(address))
        {
            Log.Error($"the store page \"{address}\" is not an http or https address; not opened");
            Notice.Show(Scene, NoBrowser);
            return;
        }
        // the address is in the log; on screen, only that nothing opened
        if (!Runtime.Platform.OpenUrl(address)) Notice.Show(Scene, NoBrowser);
    }

    bool Save(IPlatform platform, ScreenImage image, string path)
    {
        try
        {
            Directory.CreateDirectory(platform.TemporaryCachePath);
            // a new file renamed into place: a link left at the name is replaced, never written through
            OwnFiles.WriteReplacing(path, PngEncoder.Encode(image));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"the screenshot could not be saved to {path}: {e.Message}; nothing shared");
            return false;
        }
    }

    /// <summary>The shared picture is always the screen's size: what was read is cut to it or padded with black.</summary>
    ScreenImage ScreenSized(ScreenImage read)
    {
        int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        if (read.Width == w && read.Height == h) return read;
        var rgb = new byte[w * h * 3];
        var rowBytes = Math.Min(w, read.Width) * 3;
        for (var y = 0; y < Math.Min(h, read.Height); y++)
            Array.Copy(read.Rgb, y * read.Width * 3, rgb, y * w * 3, rowBytes);
        return new ScreenImage(w, h, rgb);
    }
}
