using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Gameplay;

[CollectionDefinition(nameof(SteadyPlayGarbageTests), DisableParallelization = true)]
public sealed class QuietProcess;

/// <summary>
/// Garbage in steady play makes the collector stop the game now and then: a frame of level 50, with the ball rolling
/// and enemies patrolling, allocates nothing of the game's own. Bytes are counted, not time. The physics library
/// allocates in its steps (proxies for shapes that may touch), so its share is left out. It runs alone: tests running
/// beside it fill the engine's shared caches, and those bytes would land on its thread.
/// </summary>
[Collection(nameof(SteadyPlayGarbageTests))]
public class SteadyPlayGarbageTests
{
    [Fact]
    public void A_rolling_frame_of_level_50_allocates_nothing_outside_the_physics_library()
    {
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevelForDirectStart(50);
        var input = new ScriptedInput();
        var log = new Log();
        // the log keeps its last 20,000 lines; filled up, a new line takes the place of the oldest instead of growing it
        for (var i = 0; i < 20_000; i++) log.Info("filler");
        var runtime = new Runtime(GameScenes.Registry(), prefs, input, new SeededRandom(7), log);
        runtime.Start(PlayScene.Name);
        var frame = 0;
        void Roll(int frames)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                // full tilt, turning once round every four seconds: the ball keeps rolling into new walls
                var angle = frame * MathF.Tau / 240;
                input.Acceleration = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
                runtime.RunFrame(1 / 60f);
            }
        }
        Roll(600);
        var scene = runtime.Scene;
        var ball = runtime.Scene.Find("path26")!.Transform;
        var from = ball.Position;

        var library = scene.Physics.LibraryAllocatedBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Roll(600);
        var ours = GC.GetAllocatedBytesForCurrentThread() - before - (scene.Physics.LibraryAllocatedBytes - library);

        Assert.Same(scene, runtime.Scene);
        Assert.True(Vector3.Distance(from, ball.Position) > 1, "the ball should have rolled on");
        Assert.Contains(scene.Objects, o => o.Tag == "enimey" && o.ActiveInHierarchy);
        // a little room for one-off events (a coin taken, an enemy met); any cost at every frame is 600 times more
        Assert.True(ours < 4096, $"600 frames allocated {ours} bytes outside the physics library, {ours / 600.0:0.#} a frame");
    }
}
