using Tulvex.Engine.Rendering;

namespace Tulvex.TestSupport;

public static class CameraPoints
{
    extension(Camera camera)
    {
        /// <summary>Where a world point stands on the screen now, through the mapping the drawing uses.</summary>
        public Vector2 WorldToScreenPoint(Vector3 world) => camera.Projection().ToScreen(world);

        /// <summary>World size of one screen pixel.</summary>
        public float UnitsPerPixel => 1f / camera.PixelsPerUnit;
    }
}
