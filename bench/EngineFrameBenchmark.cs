/*
 * Builds a scene of 2,000 sprites under one root and times whole frames of it, the draw list
 * included. Every tenth object turns each frame, so 200 transforms keep changing while the rest
 * stand still.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Bench;

/// <summary>What one engine frame costs with a scene as full as the largest level: 2,000 objects.</summary>
static class EngineFrameBenchmark
{
    sealed class Spinner : Component
    {
        protected override void OnFrame() => transform.LocalEulerAngles += new Vector3(0, 0, 1);
    }

    public static void Run()
    {
        var registry = new SceneRegistry().Add("bench", scene =>
        {
            scene.Create("camera").AddComponent<Camera>().OrthographicSize = 12;
            var root = scene.Create("qwe");
            for (var i = 0; i < 2000; i++)
            {
                var o = scene.Create("o" + i, root);
                // Integer division makes rows of 44: object 1999 has column 19 and row 45, so it
                // sits at (-3, 23).
                o.Transform.LocalPosition = new Vector3(i % 44 - 22, i / 44 - 22, 0);
                o.AddComponent<SpriteRenderer>().Size = new Vector2(0.1f, 1);
                if (i % 10 == 0) o.AddComponent<Spinner>();
            }
        });
        var runtime = new Runtime(registry);
        runtime.Start("bench");
        var list = new DrawList();
        // The one list is emptied before each collection, or entries would pile up over the
        // frames.
        runtime.Draw = scene => { list.Clear(); SceneDrawer.Collect(scene, list); };
        Measure.Median("engine frame, 2,000 objects (logic + draw list)", 300, () => runtime.RunFrame(1 / 60f), budgetMs: 16.7);
    }
}
