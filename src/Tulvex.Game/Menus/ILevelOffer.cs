namespace Tulvex.Game.Menus;

/// <summary>Something on the level screen that may offer more than play for a level tapped (a won level's card).</summary>
public interface ILevelOffer
{
    /// <summary>True when it took the tap: the level is not started straight away.</summary>
    bool Offer(int level);
}
