using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Enemies;

/// <summary>
/// Marks a "line" object a guide put for one enemy: it turns that enemy alone. Enemies on one spot would otherwise
/// each take every turn of the stack, so that three enemies turned three times as far, which comes out as the
/// opposite turn, and they went on into the wall they were turned away from.
/// </summary>
public sealed class GuideLine : Component
{
    public GameObject? Enemy { get; set; }

    /// <summary>Whether this line turns <paramref name="enemy"/>: a guide's line its own enemy, any other line every enemy.</summary>
    public static bool Turns(GameObject line, GameObject enemy) =>
        line.GetComponent<GuideLine>() is not { } guided || guided.Enemy == enemy;
}
