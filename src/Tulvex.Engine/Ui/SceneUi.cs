using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

public static class SceneUi
{
    extension(Scene scene)
    {
        /// <summary>The scene's widgets: their pointer, their keyboard focus and their drawing.</summary>
        public UiSystem Ui => scene.Part(static s => new UiSystem(s));
    }
}
