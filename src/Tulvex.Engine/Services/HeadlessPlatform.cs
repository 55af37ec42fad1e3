namespace Tulvex.Engine.Services;

/// <summary>The platform without a window: a blank screen, nothing shared, nothing opened; records what was asked.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(ScreenSize? screen = null) => this.screen = screen ?? new ScreenSize();

    readonly ScreenSize screen;

    public int SleepTimeout { get; set; } = 0;
    public string TemporaryCachePath { get; set; } = Path.Combine(Path.GetTempPath(), "tulvex-cache");
    public List<ShareRequest> Shared { get; } = new();
    public List<string> Opened { get; } = new();
    public bool QuitAsked { get; private set; }

    /// <summary>What the screen shows; tests may paint it.</summary>
    public Func<ScreenImage>? Screen { get; set; }

    public ScreenImage ReadScreen() =>
        Screen?.Invoke() ?? new ScreenImage(screen.Width, screen.Height, new byte[screen.Width * screen.Height * 3]);

    public bool HasShareSheet { get; set; } = true;
    public IFileActions? FileActions { get; set; }

    public void Share(ShareRequest request) => Shared.Add(request);

    /// <summary>Whether an address asked for opens, as where the system has an opener.</summary>
    public bool OpensUrls { get; set; } = true;

    public bool OpenUrl(string url) { Opened.Add(url); return OpensUrls; }

    public void Quit() => QuitAsked = true;

    public bool FullScreen { get; set; }
    /// <summary>The window sizes asked for, as shares of the display's height.</summary>
    public List<float> Resized { get; } = new();
    public void ResizeWindow(float shareOfDisplayHeight) { Resized.Add(shareOfDisplayHeight); WindowShare = shareOfDisplayHeight; }
    public float? WindowShare { get; set; }
}
