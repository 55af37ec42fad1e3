/*
 * Reads the camera's size at two moments of the play scene's start: through a probe component as
 * the scene starts, and after one zero-length frame, when it must match the size FieldFit computes
 * for the whole field.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Cameras;
using Tulvex.Game.Maze;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Movers;

public sealed class PlayCameraTests
{
    [Theory]
    [InlineData(1, 7)]
    [InlineData(16, 9)]
    [InlineData(46, 15)]
    public void The_play_camera_is_sized_to_the_levels_rows_at_scene_start_and_shows_the_whole_field_in_the_first_frame(int level, float atStart)
    {
        // Stays 0 if the probe never runs, which matches none of the expected sizes, so the first
        // assertion also proves that the probe ran.
        float seen = 0;
        var runtime = TestRuntime.OneScene(PlayScene.Name, scene =>
        {
            PlayScene.Build(scene);
            scene.Create("probe").AddComponent<StartProbe>().Seen = s => seen = s.MainCamera!.OrthographicSize;
        });
        new Progress(runtime.Prefs).ChooseLevel(level);
        runtime.Start(PlayScene.Name);

        runtime.RunFrame(0);

        Assert.Equal(atStart, seen);
        var field = runtime.Scene.Find(ObjectNames.PlayField)!.GetComponent<PlayField>()!;
        Assert.Equal(FieldFit.Whole(field, runtime.Scene).Size, runtime.Scene.MainCamera!.OrthographicSize, 3);
    }

    sealed class StartProbe : Component
    {
        public Action<Scene>? Seen;
        protected override void OnSceneStart() => Seen?.Invoke(Scene);
    }
}
