using Tulvex.Engine.Audio;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Engine.Frames;

/// <summary>
/// The runtime's frame, written above everything it calls: objects and components below know nothing of physics,
/// sound or widgets, and the order of the calls stands here once.
/// </summary>
public static class FrameOrder
{
    extension(Runtime runtime)
    {
        /// <summary>Builds the first scene at once (before the first frame).</summary>
        public Scene Start(string sceneName)
        {
            if (!runtime.Scenes.Contains(sceneName))
                throw new ArgumentException($"no scene named \"{sceneName}\"; known: {string.Join(", ", runtime.Scenes.Names)}");
            LoadNow(runtime, sceneName);
            return runtime.Scene;
        }

        /// <summary>
        /// One frame. The order here is the engine's promise to every component:
        ///  1. input is sampled;
        ///  2. scene starts of what came alive since the last frame;
        ///  3. each physics step due (0.02 s of scaled time each): physics-step calls, the world's step,
        ///     then the step's trigger contacts (began, ended);
        ///  4. widgets react to the pointer and keys, then every-frame calls;
        ///  5. timed sequences whose wait is over;
        ///  6. after-every-frame calls;
        ///  7. drawing;
        ///  8. sequences waiting for the end of the frame (the screen is complete now);
        ///  9. destroys asked for during the frame;
        /// 10. the preferences are written if they changed, then a requested scene load.
        /// </summary>
        public void RunFrame(float unscaledSeconds)
        {
            runtime.SampleInput(unscaledSeconds);
            var scene = runtime.Scene;
            var time = runtime.Time;
            scene.RunPendingStarts();

            while (time.TakePhysicsStep())
            {
                scene.RunPendingStarts();
                scene.CallEach(Phase.PhysicsStep);
                scene.Physics.Step(GameTime.PhysicsStep);
                scene.Physics.DeliverContacts();
                time.EndPhysicsStep();
            }

            scene.RunPendingStarts();
            scene.Ui.Process();
            scene.CallEach(Phase.Frame);
            scene.Sequences.ResumeFrameWaits();
            scene.CallEach(Phase.AfterFrame);
            runtime.Draw?.Invoke(scene);
            scene.Sequences.ResumeEndOfFrame();
            scene.ApplyDestroys();
            runtime.FlushPreferences();

            if (runtime.TakePendingLoad() is { } next) LoadNow(runtime, next);
        }

        /// <summary>A host's frame: one frame of that length, or what <see cref="Runtime.FramePacer"/> says.</summary>
        public void RunHostFrame(float unscaledSeconds)
        {
            if (runtime.FramePacer is not { } pacer)
            {
                runtime.RunFrame(unscaledSeconds);
                return;
            }
            foreach (var seconds in pacer(unscaledSeconds)) runtime.RunFrame(seconds);
        }

        /// <summary>Runs frames of a fixed length (tests, the autopilot): 60 frames a second.</summary>
        public void RunFrames(int count, float seconds = 1f / 60f)
        {
            for (var i = 0; i < count; i++) runtime.RunFrame(seconds);
        }
    }

    // sounds of the scene that goes stop before the next is built
    static void LoadNow(Runtime runtime, string name)
    {
        runtime.LeaveScene(name);
        runtime.Audio.StopAll();
        runtime.EnterScene(name);
    }
}
