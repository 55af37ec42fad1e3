namespace Tulvex.Engine.Services;

/// <summary>A picture of the drawn screen: 24-bit RGB, rows from the top.</summary>
public sealed class ScreenImage
{
    public ScreenImage(int width, int height, byte[] rgb)
    {
        if (rgb.Length != width * height * 3) throw new ArgumentException("image size does not match its pixels");
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgb { get; }
}

/// <summary>What a share sheet is handed: one file, a subject and a text.</summary>
public sealed record ShareRequest(string FilePath, string Subject, string Text);

/// <summary>Services of the machine the game runs on.</summary>
public interface IPlatform
{
    /// <summary>The screen's sleep time-out; −1 keeps the screen on.</summary>
    int SleepTimeout { get; set; }

    /// <summary>The screen as drawn in this frame; valid at the end of the frame.</summary>
    ScreenImage ReadScreen();

    string TemporaryCachePath { get; }

    /// <summary>Whether the system has a share sheet of its own; without one the game shows its own.</summary>
    bool HasShareSheet { get; }

    /// <summary>Hands a share to the system's share sheet.</summary>
    void Share(ShareRequest request);

    /// <summary>What the system can do with a file the game made; null where it can do nothing.</summary>
    IFileActions? FileActions { get; }

    /// <summary>Opens a web address in the user's browser; false when it was refused.</summary>
    bool OpenUrl(string url);

    void Quit();

    /// <summary>The window fills the screen; a platform without windows keeps what it is told.</summary>
    bool FullScreen { get; set; }

    /// <summary>Asks for a window of the game's upright shape, this share of the display's height (the host keeps it on the display).</summary>
    void ResizeWindow(float shareOfDisplayHeight);

    /// <summary>The window's height as a share of the display's; null in full screen or without a window.</summary>
    float? WindowShare => null;
}
