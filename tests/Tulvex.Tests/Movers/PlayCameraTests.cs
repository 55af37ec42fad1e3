using Tulvex.Engine.Scenes;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Movers;

public sealed class PlayCameraTests
{
    [Theory]
    [InlineData(1, 7, 7)]
    [InlineData(16, 9, 8)]
    [InlineData(46, 15, 8)]
    public void The_play_camera_is_sized_to_the_levels_rows_and_clamped_at_the_first_frame(int level, float atStart, float afterFirstFrame)
    {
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
        Assert.Equal(afterFirstFrame, runtime.Scene.MainCamera!.OrthographicSize);
    }

    sealed class StartProbe : Component
    {
        public Action<Scene>? Seen;
        protected override void OnSceneStart() => Seen?.Invoke(Scene);
    }
}
