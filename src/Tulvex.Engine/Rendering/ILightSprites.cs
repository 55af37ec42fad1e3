namespace Tulvex.Engine.Rendering;

/// <summary>One sprite of a child kept as a record: drawn with a template's look at a place under its owner.</summary>
public readonly record struct LightSprite(SpriteRenderer Look, Vector3 LocalPosition, float LocalTurn);

/// <summary>
/// A component whose object has children kept as records (see <see cref="Scenes.LightChildren"/>): it lists the
/// sprites of those not made into objects, and the drawer draws them as the objects would be drawn.
/// </summary>
public interface ILightSprites
{
    private static long lastVersion;

    void CollectSprites(List<LightSprite> into);

    /// <summary>
    /// Changes, to a number no other owner has had (<see cref="NewVersion"/>), whenever the sprites listed would: the
    /// drawer keeps the screen's commands for them while it stays, the looks stay and nothing moves.
    /// </summary>
    long SpritesVersion { get; }

    /// <summary>Every look the sprites are drawn with (an entry may be null).</summary>
    IReadOnlyList<SpriteRenderer?> Looks { get; }

    static long NewVersion() => Interlocked.Increment(ref lastVersion);
}
