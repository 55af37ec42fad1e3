using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Bench;

/// <summary>
/// A frame of level 50 without drawing (engine, physics and game, enemies patrolling), with the ball rolling under a
/// tilt that sweeps round the compass: time against the 16.7 ms of a frame, bytes allocated a frame once play has
/// settled, and the gen-2 collections of a minute of play. A knock-out or a win would load a scene, which is not steady
/// play, so the run says so if one happened.
/// </summary>
static class PlayFrameBenchmark
{
    const double FrameMs = 1000.0 / 60;
    const int Level = 50;
    const int WarmUpFrames = 1200;
    const int MeasuredFrames = 3600;

    public static void Run()
    {
        var (runtime, input) = Start(seed: 7);
        var frame = 0;
        void Step()
        {
            input.Acceleration = Tilt(frame++);
            runtime.RunFrame(1 / 60f);
        }
        var scene = runtime.Scene;
        for (var i = 0; i < WarmUpFrames; i++) Step();
        var library = scene.Physics.LibraryAllocatedBytes;
        var stats = Measure.Runs($"level {Level} frame, headless, {MeasuredFrames} frames (60 s of play) after {WarmUpFrames} of warm-up", MeasuredFrames, Step, FrameMs);
        var libraryPerFrame = (scene.Physics.LibraryAllocatedBytes - library) / (double)MeasuredFrames;
        Console.WriteLine($"  of the bytes a frame, {libraryPerFrame:0.#} inside the physics library's steps, {stats.BytesPerRun - libraryPerFrame:0.#} elsewhere");
        var enemies = runtime.Scene.Objects.Count(o => o.Tag == "enimey" && o.ActiveInHierarchy);
        Console.WriteLine(runtime.Scene == scene
            ? $"  still the first build at the end: {enemies} enemies patrolling"
            : "  a scene was loaded during the run (knock-out or win): not steady play");
    }

    /// <summary>Full tilt, turning once round every four seconds.</summary>
    static Vector3 Tilt(int frame)
    {
        var angle = frame * MathF.Tau / (4 * 60);
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
    }

    public static (Runtime, ScriptedInput) Start(int seed)
    {
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevelForDirectStart(Level);
        var input = new ScriptedInput();
        var runtime = new Runtime(GameScenes.Registry(), prefs, input, new SeededRandom(seed));
        runtime.Start(PlayScene.Name);
        runtime.RunFrame(0);
        return (runtime, input);
    }
}
