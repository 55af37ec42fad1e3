using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Input;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;

namespace Tulvex.Engine.Scenes;

/// <summary>
/// The engine's state: the current scene and everything that outlives a scene load (the preferences store, the
/// player's settings, the time scale, the devices). The frame that runs it all is written above the folders it
/// calls, in <c>Frames/FrameOrder</c>.
/// </summary>
public sealed class Runtime
{
    string? pendingLoad;

    /// <param name="log">The host makes the log first when loading the preferences already has something to say.</param>
    /// <param name="settings">The player's settings, a store of their own beside the progress.</param>
    public Runtime(SceneRegistry scenes, Preferences? prefs = null, IInput? input = null, IRandomStream? random = null, Log? log = null,
        Preferences? settings = null)
    {
        Settings = settings ?? new Preferences();
        Scenes = scenes;
        Log = log ?? new Log();
        Prefs = prefs ?? new Preferences();
        Input = input ?? new IdleInput();
        Random = random ?? new SeededRandom(1);
        Platform = new HeadlessPlatform(Screen);
    }

    public SceneRegistry Scenes { get; }
    public Preferences Prefs { get; }
    public Preferences Settings { get; }
    /// <summary>Which keys stand for which action: set by the game, read by the host's keyboard.</summary>
    public KeyBindings Keys { get; } = new();
    public IInput Input { get; set; }
    public IRandomStream Random { get; set; }
    public GameTime Time { get; } = new();
    public Log Log { get; }
    public ScreenSize Screen { get; } = new();
    public IPlatform Platform { get; set; }

    /// <summary>Right after the devices are sampled in each frame: whoever keeps what the frame consumed reads it here.</summary>
    public event Action? InputSampled;

    /// <summary>
    /// When set, what a host's frame of so many seconds runs instead of one frame of that length: the lengths of the
    /// frames to run, none at all to hold the picture (a recording played back at its own pace).
    /// </summary>
    public Func<float, IReadOnlyList<float>>? FramePacer { get; set; }

    /// <summary>Set by the host: draws the scene as it stands. Tests leave it empty.</summary>
    public Action<Scene>? Draw { get; set; }

    public Scene Scene { get; private set; } = null!;

    readonly Dictionary<Type, object> kept = new();

    /// <summary>
    /// State of one running game that outlives scene loads, kept by its type: the game's own options live here, so
    /// two games in one process never share them.
    /// </summary>
    public T Kept<T>() where T : class, new()
    {
        if (!kept.TryGetValue(typeof(T), out var value)) kept[typeof(T)] = value = new T();
        return (T)value;
    }


    /// <summary>Asks for a scene; it replaces the current one at the end of the frame. The first request of a frame wins.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) { Log.Error($"no scene named \"{name}\" to load"); return; }
        pendingLoad ??= name;
    }

    /// <summary>Devices sampled, at the start of a frame of so many seconds.</summary>
    internal void SampleInput(float unscaledSeconds)
    {
        Time.BeginFrame(unscaledSeconds);
        Input.BeginFrame();
        InputSampled?.Invoke();
    }

    /// <summary>The scene asked for in this frame, taken: the next asks for the frame after.</summary>
    internal string? TakePendingLoad()
    {
        var next = pendingLoad;
        pendingLoad = null;
        return next;
    }

    /// <summary>Scenes built so far: a scene can tell whether another came between it and the one before.</summary>
    public long ScenesLoaded { get; private set; }

    /// <summary>Before each scene is built, with its name.</summary>
    public event Action<string>? SceneLoading;

    /// <summary>The current scene goes, with every call of its components: the first part of a load.</summary>
    internal void LeaveScene(string next)
    {
        ScenesLoaded++;
        SceneLoading?.Invoke(next);
        Scene?.Unload();
    }

    /// <summary>The next scene built and woken: the last part of a load. A builder that fails leaves what it made.</summary>
    internal void EnterScene(string name)
    {
        var scene = new Scene(this, name);
        Scene = scene;
        try { Scenes.Get(name)!(scene); }
        catch (Exception e) { Log.Error($"building scene \"{name}\" failed: {e}"); }
        scene.WakeAll();
    }

    string? lastSaveFailure, lastSettingsFailure;

    internal void FlushPreferences()
    {
        Flush(Prefs, "progress", ref lastSaveFailure);
        Flush(Settings, "settings", ref lastSettingsFailure);
    }

    void Flush(Preferences store, string what, ref string? lastFailure)
    {
        try
        {
            store.Flush();
            lastFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // retried every frame until it works; said once, not sixty times a second
            if (e.Message != lastFailure) Log.Error($"saving {what} failed (will keep trying): {e.Message}");
            lastFailure = e.Message;
        }
    }

    /// <summary>Runs one call of a component; a failure ends that call only and is logged, as the game expects.</summary>
    internal void Guard(Component c, Action call)
    {
        try { call(); }
        catch (Exception e) { Failed(c, e); }
    }

    /// <summary>The same for calls made every frame: a call that takes its argument needs no new closure each time.</summary>
    internal void Guard<T>(Component c, T argument, Action<Component, T> call)
    {
        try { call(c, argument); }
        catch (Exception e) { Failed(c, e); }
    }

    void Failed(Component c, Exception e) =>
        Log.Error($"{c.GetType().Name} on \"{c.gameObject.Name}\": {e.GetType().Name}: {e.Message}");
}
