namespace Tulvex.Game.Vocabulary;

/// <summary>The key actions of a watched replay, by the names the settings keep them under ("key " + name).</summary>
public static class ReplayKeys
{
    public const string AtOne = "ReplayAt1";
    public const string AtTwo = "ReplayAt2";
    public const string AtFour = "ReplayAt4";
    public const string Again = "ReplayAgain";
}
