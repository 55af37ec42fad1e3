using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Menus;

/// <summary>Asks the screen's offers about a level tapped; the first that takes it keeps the level from starting.</summary>
public static class LevelOffers
{
    public static bool Take(Scene scene, int level) => scene.FindObjectsOfType<ILevelOffer>().Any(o => o.Offer(level));
}
