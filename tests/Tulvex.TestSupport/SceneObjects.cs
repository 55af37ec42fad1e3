using Tulvex.Engine.Scenes;

namespace Tulvex.TestSupport;

public static class SceneObjects
{
    extension(Scene scene)
    {
        /// <summary>
        /// Every object, templates and inactive ones included, children kept as records made first: the roots and
        /// all below them. The game only ever looks up live objects; a test also wants the hidden ones.
        /// </summary>
        public IReadOnlyList<GameObject> Objects
        {
            get
            {
                var found = new List<GameObject>();
                // the roots first, as a walk makes the children kept as records, which adds to the scene's list
                foreach (var root in scene.MadeObjects.Where(o => o.Transform.Parent == null).ToList()) Walk(root.Transform, found);
                return found;
            }
        }
    }

    static void Walk(Transform at, List<GameObject> found)
    {
        found.Add(at.GameObject);
        foreach (var child in at.Children) Walk(child, found);
    }
}
