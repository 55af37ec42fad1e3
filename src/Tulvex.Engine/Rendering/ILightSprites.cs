namespace Tulvex.Engine.Rendering;

/// <summary>One sprite of a child kept as a record: drawn with a template's look at a place under its owner.</summary>
public readonly record struct LightSprite(SpriteRenderer Look, Vector3 LocalPosition, float LocalTurn);

/// <summary>
/// A component whose object has children kept as records (see <see cref="Scenes.LightChildren"/>): it lists the
/// sprites of those not made into objects, and the drawer draws them as the objects would be drawn.
/// </summary>
public interface ILightSprites
{
    void CollectSprites(List<LightSprite> into);
}
