using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Physics;

public static class ScenePhysics
{
    extension(Scene scene)
    {
        /// <summary>The scene's physics world, which every body and collider of the scene joins.</summary>
        public PhysicsWorld Physics => scene.Part(static s => new PhysicsWorld(s.Runtime));
    }
}
