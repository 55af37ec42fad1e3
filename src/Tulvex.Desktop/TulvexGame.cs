using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Tulvex.Autopilot;
using Tulvex.Desktop.Rendering;
using Tulvex.Desktop.Windowing;
using Tulvex.Engine.Audio;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;

using GameTime = Microsoft.Xna.Framework.GameTime;

namespace Tulvex.Desktop;

/// <summary>
/// The window around the engine. Update only reads the devices; each Draw runs one engine frame, so
/// whatever the frame does at its end (a screenshot for sharing) sees the frame it drew.
/// </summary>
public sealed class TulvexGame : Microsoft.Xna.Framework.Game
{
    public const int DesignWidth = 540, DesignHeight = 960;
    const int MaxTicksPerFrame = 4; // after a stall the game slows down rather than jumping ahead
    const int IconSide = 64;

    readonly GraphicsDeviceManager graphics;
    readonly Options options;
    readonly Runtime runtime;
    readonly DesktopInput input;
    readonly byte[] font;
    readonly GameFolders folders;
    readonly FrameStats? stats;
    DrawListRenderer? renderer;
    Scene? shownScene;
    MonoGameAudio? audio;
    readonly Task audioStarting;
    readonly WindowPlacer placer;
    // where the window was before full screen, to go back to, and to remember when the game ends in full screen
    Rectangle windowed;
    // frames into a scene before its picture for --screenshot-scenes: the first frame still shows what it destroys
    const int SceneShotFrame = 6;

    int frames, ticks, sceneShots, sceneFrames;
    bool screenshotAsked, resizing;
    volatile bool quitAsked;
    int? quitAtFrame;
    Task<DrawList?>? warmUp;

    public TulvexGame(Options options, Runtime runtime, DesktopInput input, byte[] font, GameFolders folders, WindowStore window)
    {
        StartupTrace.Mark("window made");
        this.options = options;
        this.runtime = runtime;
        this.input = input;
        this.font = font;
        this.folders = folders;
        if (options.FrameStats) stats = new FrameStats();
        placer = new WindowPlacer(window, runtime.Log);
        windowed = placer.Choose(Window.Handle, options.WindowSize, new Point(DesignWidth, DesignHeight));
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowed.Width,
            PreferredBackBufferHeight = windowed.Height,
            HardwareModeSwitch = false,
        };
        // the first frame is drawn as soon as it is ready (a fixed step would first sleep out the rest of a frame);
        // from then on the loop keeps to the step
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        Window.Title = "Tulvex";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnResized();
        Window.TextInput += (_, e) => input.OnTextInput(e.Character);
        audioStarting = MonoGameAudio.Start();
    }

    /// <summary>0 after a normal run; not 0 when the asked-for screenshot could not be written.</summary>
    public int ExitCode { get; private set; }

    public int Frames => frames;

    /// <summary>With --frame-stats: the timing of the frames drawn so far, as one line.</summary>
    public string? FrameStatsLine => stats?.Line();

    /// <summary>Safe from any thread (signal handlers): the window closes at its next update.</summary>
    public void RequestQuit() => quitAsked = true;

    /// <summary>From the game's own thread: closes after the scene now loading has been shown a moment (and pictured).</summary>
    public void QuitWhenShown() => quitAtFrame = frames + SceneShotFrame + 1;

    protected override void Initialize()
    {
        StartupTrace.Mark("drawing context made");
        base.Initialize();
        Window.Position = windowed.Location;
        if (!Sdl.SetWindowIcon(Window.Handle, GameIcon.Rgba(IconSide), IconSide)) runtime.Log.Info("window: SDL took no icon");
        if (placer.StartFullScreen) ToggleFullScreen();
        // made once the window has its first size, full screen too: the renderer's texture pages are sized from it
        renderer = new DrawListRenderer(GraphicsDevice, font, runtime.Log);
        StartupTrace.Mark("renderer made");
        LogPixels();
        audio = new MonoGameAudio(runtime.Log, audioStarting);
        runtime.Audio = audio;
        StartupTrace.Mark("audio started");
        runtime.Platform = new DesktopPlatform(this, runtime, folders.Cache);
        // one list for every frame: a big maze draws thousands of commands, too many to allocate anew 60 times a second
        var list = new DrawList();
        runtime.Draw = scene =>
        {
            stats?.BeginDraw();
            list.Clear();
            list.Background = Color4.Black;
            SceneDrawer.Collect(scene, list);
            renderer!.Render(list);
            if (frames == 0) StartupTrace.Mark("first frame drawn");
            stats?.EndDraw();
        };
        UpdateScreen();
        PlayerSettings.Apply(runtime);
        runtime.Log.Info($"window {runtime.Screen.Width}x{runtime.Screen.Height}, scene \"{options.Scene}\"");
        runtime.Start(options.Scene);
        StartupTrace.Mark("scene started");
    }

    protected override void Update(GameTime gameTime)
    {
        stats?.BeginUpdate();
        if (ticks == 0 && frames == 0) StartupTrace.Mark("first update");
        // not before the first frame is drawn (unless drawing has stalled for a second): closing then can leave a
        // software GL driver's threads waiting for ever when the window is taken down
        if ((quitAsked && (frames > 0 || ticks > 60)) || frames >= quitAtFrame) Exit();
        input.Poll((float)TargetElapsedTime.TotalSeconds, IsActive);
        if (input.FullScreenWentDown) ToggleFullScreen();
        if (input.ScreenshotWentDown) screenshotAsked = true;
        ticks++;
        base.Update(gameTime);
        stats?.EndUpdate();
    }

    protected override void Draw(GameTime gameTime)
    {
        UpdateScreen();
        var seconds = Math.Clamp(ticks, 1, MaxTicksPerFrame) * (float)TargetElapsedTime.TotalSeconds;
        ticks = 0;
        stats?.BeginFrame();
        if (screenshotAsked) input.ScreenshotComing();
        if (frames == 0) StartupTrace.Mark("first draw");
        // the level that Play starts has its shapes baked now, on a menu frame with time to spare, not in its own first frame
        if (warmUp is { IsCompleted: true } warmedUp)
        {
            if (warmedUp.Result is { } drawn && runtime.Scene.Name == MainMenuScene.Name) renderer!.Prepare(drawn);
            warmUp = null;
        }
        runtime.RunHostFrame(seconds);
        stats?.EndFrame();
        frames++;
        if (++sceneFrames == SceneShotFrame && options.ScreenshotScenes is { } folder)
        {
            var file = Path.Combine(folder, $"{++sceneShots:000}-{shownScene!.Name}.png");
            if (SaveScreenshot(file)) runtime.Log.Info($"screenshot saved to {file}");
        }
        if (runtime.Scene != shownScene)
        {
            // says when a screen changes, for whoever reads the log (the window tests wait for it)
            shownScene = runtime.Scene;
            runtime.Log.Info($"scene \"{shownScene.Name}\"");
            sceneFrames = 0;
        }

        if (screenshotAsked)
        {
            screenshotAsked = false;
            var file = Path.Combine(folders.Screenshots, $"tulvex-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            var saved = ScreenshotFolder(Path.GetDirectoryName(file)!) && SaveScreenshot(file);
            if (saved) runtime.Log.Info($"screenshot saved to {file}");
            input.ScreenshotTaken(saved);
        }
        if (options.Frames is { } last && frames >= last)
        {
            if (options.Screenshot is { } file && !SaveScreenshot(file)) ExitCode = 1;
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        stats?.BeginPresent(GraphicsDevice.Metrics.DrawCount);
        base.EndDraw();
        stats?.Presented();
        if (frames == 1)
        {
            IsFixedTimeStep = true;
            StartupTrace.Print();
            // the menu is on screen: the code of play gets ready beside it, so the player's first level starts as smoothly as the rest
            var level = options.Autopilot && options.Levels is { } range ? range.First : new Progress(runtime.Prefs, runtime.Log).Level;
            if (WarmUp.Helps(options.Scene, RuntimeFeature.IsDynamicCodeCompiled))
                warmUp = WarmUp.Start(runtime.Log, WarmUpHand.For(level), level, (runtime.Screen.Width, runtime.Screen.Height));
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        placer.Save(graphics.IsFullScreen ? windowed : Window.ClientBounds, graphics.IsFullScreen);
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        audio?.Dispose();
        base.UnloadContent();
    }

    /// <summary>Screenshots go into a real folder, never through a link left in its place.</summary>
    bool ScreenshotFolder(string folder)
    {
        try
        {
            if (OwnFiles.MakeFolder(folder) is { } note) runtime.Log.Error(note);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"could not make the screenshot folder {folder}: {e.Message}");
            return false;
        }
    }

    bool SaveScreenshot(string file)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            // checked at the start too; something may have been put there since
            if (OwnFiles.NotReplaceable(file) is { } why) throw new UnsafeFileException(why);
            OwnFiles.WriteReplacing(file, PngEncoder.Encode(DesktopPlatform.ReadBackBuffer(GraphicsDevice)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            runtime.Log.Error($"could not save the screenshot {file}: {e.Message}");
            return false;
        }
    }

    void UpdateScreen()
    {
        var pp = GraphicsDevice.PresentationParameters;
        runtime.Screen.Width = pp.BackBufferWidth;
        runtime.Screen.Height = pp.BackBufferHeight;
    }

    public bool IsFullScreen => graphics.IsFullScreen;

    public float? WindowShare
    {
        get
        {
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height;
            return graphics.IsFullScreen || display <= 0 ? null : (float)Window.ClientBounds.Height / display;
        }
    }

    public void SetFullScreen(bool on)
    {
        if (on != graphics.IsFullScreen) ToggleFullScreen();
    }

    /// <summary>A window of the design's upright shape, that share of the display's height, never wider than the display.</summary>
    public void ResizeWindow(float shareOfDisplayHeight)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var height = (int)MathF.Round(Math.Clamp(shareOfDisplayHeight, 0.1f, 1f) * mode.Height);
        var width = Math.Min(mode.Width, height * DesignWidth / DesignHeight);
        SetFullScreen(false);
        resizing = true;
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
        resizing = false;
        runtime.Log.Info($"window resized to {width}x{height}");
    }

    void ToggleFullScreen()
    {
        resizing = true;
        var leaving = graphics.IsFullScreen;
        if (leaving)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowed.Width;
            graphics.PreferredBackBufferHeight = windowed.Height;
        }
        else
        {
            // before the first frame the window has not been shown yet: the place chosen for it is the one to keep
            if (frames > 0) windowed = Window.ClientBounds;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.IsFullScreen = true;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        graphics.ApplyChanges();
        if (leaving) Window.Position = windowed.Location;
        resizing = false;
    }

    /// <summary>
    /// Says how many pixels the window draws: on a high-DPI screen that scales, more than its size, and the game
    /// lays out and draws at the pixels, so nothing is stretched.
    /// </summary>
    void LogPixels()
    {
        var size = Window.ClientBounds.Size;
        var pixels = Sdl.DrawableSize(Window.Handle) ?? size;
        var highDpi = (Sdl.WindowFlags(Window.Handle) & Sdl.AllowHighDpi) != 0 ? "allowed" : "not asked for";
        runtime.Log.Info($"window: {size.X}x{size.Y} drawing {pixels.X}x{pixels.Y} pixels, high DPI {highDpi}");
    }

    /// <summary>A window dragged to a new size gets a back buffer of that size, so nothing is stretched.</summary>
    void OnResized()
    {
        if (resizing || graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        resizing = false;
    }
}
