using Tulvex.Engine.Physics;
using Tulvex.Game.Maze;

namespace Tulvex.Tests.Mazes;

/// <summary>The wall shapes built for the current grid, placed in the maze object's own space.</summary>
static class WallShapes
{
    public static IReadOnlyList<StaticShapes.Shape> Runs(this WallColliders colliders) => colliders.Shapes?.Shapes.Where(s => !s.IsCircle).ToList() ?? [];
    public static IReadOnlyList<StaticShapes.Shape> Caps(this WallColliders colliders) => colliders.Shapes?.Shapes.Where(s => s.IsCircle).ToList() ?? [];
}
