using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Enemies;

/// <summary>
/// The "line" strips enemies turn at, laid along the maze's wall runs whenever those are built anew. A strip holds
/// several shapes and each shape is a contact of its own, so one touch turns an enemy by several 45° steps: a run
/// along y by 90° (two shapes), a run along x by 270° (six), the field's border by 180° (four). Enemies therefore keep
/// to the axes and climb through the maze in steps, gliding along a wall after each turn and slipping through it at
/// the next; the border sends them straight back. Inner strips stop short of the border, so that no other turn can
/// add to the border's while an enemy touches it and send it out of the field.
/// </summary>
public sealed class PatrolLines : Component
{
    const int TurnsAlongY = 2;
    const int TurnsAlongX = 6;
    const int TurnsAtBorder = 4;

    /// <summary>More than an enemy's width, so an enemy never touches the border and an inner strip at once.</summary>
    const float BorderClearance = 0.7f;

    [NotCopied] GameObject? builtFor;
    [NotCopied] List<GameObject> strips = new();

    // Runs after the wall collision on the same object, which builds its runs in the same step.
    protected override void OnPhysicsStep()
    {
        var runs = gameObject.GetComponent<WallColliders>()?.Runs;
        if (runs == null || runs.Count == 0 || runs[0] == builtFor) return;
        Rebuild(runs);
    }

    void Rebuild(IReadOnlyList<GameObject> runs)
    {
        foreach (var strip in strips) Destroy(strip);
        strips.Clear();
        builtFor = runs[0];

        var shapes = runs.Select(r => (At: r.Transform.LocalPosition, Size: r.GetComponent<BoxCollider>()?.Size ?? Vector2.Zero))
            .Where(r => r.Size != Vector2.Zero).ToList();
        if (shapes.Count == 0) return;
        var alongY = shapes.Where(s => s.Size.Y > s.Size.X).ToList();
        var alongX = shapes.Where(s => s.Size.X >= s.Size.Y).ToList();
        if (alongY.Count == 0 || alongX.Count == 0) return;
        float x0 = alongY.Min(s => s.At.X), x1 = alongY.Max(s => s.At.X);
        float y0 = alongX.Min(s => s.At.Y), y1 = alongX.Max(s => s.At.Y);
        var thickness = shapes[0].Size.X < shapes[0].Size.Y ? shapes[0].Size.X : shapes[0].Size.Y;

        foreach (var (at, size) in alongY)
        {
            if (at.X == x0 || at.X == x1) continue;
            var (from, to) = Inside(at.Y - size.Y / 2, at.Y + size.Y / 2, y0, y1);
            if (to > from) Strip(new Vector2(at.X, (from + to) / 2), new Vector2(size.X, to - from), TurnsAlongY);
        }
        foreach (var (at, size) in alongX)
        {
            if (at.Y == y0 || at.Y == y1) continue;
            var (from, to) = Inside(at.X - size.X / 2, at.X + size.X / 2, x0, x1);
            if (to > from) Strip(new Vector2((from + to) / 2, at.Y), new Vector2(to - from, size.Y), TurnsAlongX);
        }

        // the sides overlap at the corners, where only a diagonal heading could touch two at once, and headings stay on the axes
        float width = x1 - x0 + thickness, height = y1 - y0 + thickness;
        Strip(new Vector2(x0, (y0 + y1) / 2), new Vector2(thickness, height), TurnsAtBorder);
        Strip(new Vector2(x1, (y0 + y1) / 2), new Vector2(thickness, height), TurnsAtBorder);
        Strip(new Vector2((x0 + x1) / 2, y0), new Vector2(width, thickness), TurnsAtBorder);
        Strip(new Vector2((x0 + x1) / 2, y1), new Vector2(width, thickness), TurnsAtBorder);
    }

    /// <summary>The part of a run that keeps its distance from the border; empty when too little is left.</summary>
    static (float From, float To) Inside(float from, float to, float borderFrom, float borderTo)
    {
        from = MathF.Max(from, borderFrom + BorderClearance);
        to = MathF.Min(to, borderTo - BorderClearance);
        return to - from < 0.05f ? (0, 0) : (from, to);
    }

    void Strip(Vector2 localAt, Vector2 size, int turns)
    {
        var strip = Scene.Create(ObjectNames.PatrolLine, gameObject);
        strip.Tag = Tags.PatrolLine;
        strip.Transform.LocalPosition = new Vector3(localAt, 0);
        for (var i = 0; i < turns; i++) PatrolParts.Shape(strip, size);
        strips.Add(strip);
    }
}
