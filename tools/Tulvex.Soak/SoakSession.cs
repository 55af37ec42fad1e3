using Tulvex.Autopilot;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Soak;

/// <summary>One start of the game in a soak: a runtime on the soak's devices with the autopilot attached, from the main menu.</summary>
public sealed class SoakSession
{
    public SoakSession(Preferences prefs, Log log, IReadOnlyList<int> levels, int seed, string? cacheFolder)
    {
        Runtime = new Runtime(GameScenes.Registry(), prefs, Devices, new SeededRandom(seed), log);
        Platform = new HeadlessPlatform(Runtime.Screen);
        if (cacheFolder != null) Platform.TemporaryCachePath = cacheFolder;
        Runtime.Platform = Platform;
        Autopilot = AutopilotSession.Attach(Runtime, new AutopilotPlan { Levels = levels });
        Runtime.Start(MainMenuScene.Name);
    }

    /// <summary>The player's devices, under the autopilot's hand on the tilt.</summary>
    public ScriptedInput Devices { get; } = new();
    public Runtime Runtime { get; }
    public HeadlessPlatform Platform { get; }
    public AutopilotSession Autopilot { get; }

    /// <summary>A Quit button was pressed: on the desktop the game closes here.</summary>
    public bool Closed => Platform.QuitAsked;
}
