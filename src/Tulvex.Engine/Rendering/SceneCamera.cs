using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Rendering;

public static class SceneCamera
{
    extension(Scene scene)
    {
        /// <summary>The first live camera marked main, in creation order; none draws no world.</summary>
        public Camera? MainCamera
        {
            get
            {
                // the objects made so far (children kept as records carry no camera), by index: no enumerator each frame
                var objects = scene.MadeObjects;
                for (var i = 0; i < objects.Count; i++)
                    if (objects[i].ActiveInHierarchy && objects[i].GetComponent<Camera>() is { IsMain: true } cam) return cam;
                return null;
            }
        }
    }
}
