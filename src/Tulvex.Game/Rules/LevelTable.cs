namespace Tulvex.Game.Rules;

/// <summary>
/// What each of the fifty levels holds. Levels are numbered 1 to 50 on screen and stored as indices 0 to 49; every
/// threshold here is an index. The maze's rows and columns come from two indices stored alike ("row" and "col").
/// </summary>
public static class LevelTable
{
    public const int Levels = 50;
    public const int LastIndex = Levels - 1;

    static readonly int[] RowsByIndex = [6, 6, 6, 6, 6, 8, 8, 8, 8, 8, 10, 10, 10, 10, 10, 8, 8, 8, 8, 8, 10, 10, 10, 10, 10, 12, 12, 12, 12, 12, 8, 8, 8, 8, 10, 10, 10, 10, 10, 10, 12, 12, 12, 12, 12, 14, 16, 18, 20, 22];
    static readonly int[] ColumnsByIndex = [6, 8, 10, 12, 8, 8, 10, 12, 14, 16, 8, 10, 12, 14, 16, 18, 8, 10, 12, 14, 10, 12, 14, 16, 18, 10, 12, 14, 16, 18, 10, 12, 14, 16, 10, 12, 14, 16, 18, 20, 10, 12, 14, 16, 18, 14, 16, 18, 20, 22];

    /// <summary>From here on coins are placed, and the exit stays hidden until the last one is taken.</summary>
    public const int FirstCoinIndex = 10;
    /// <summary>From here on enemies patrol.</summary>
    public const int FirstEnemyIndex = 20;
    /// <summary>From here on the walls are drawn from the varied pieces instead of the plain one.</summary>
    public const int FirstVariedWallIndex = 30;
    /// <summary>Up to here an up wall is one of the first 20 varied pieces and a right wall one of the first 19; after it, of all 25.</summary>
    public const int LastFewerPiecesIndex = 40;
    public const int FewerUpPieces = 20, FewerRightPieces = 19, VariedPieces = 25;
    /// <summary>From here on the hearts stand on a panel of their own.</summary>
    public const int FirstHealthPanelIndex = 40;

    /// <summary>Health at the start of a level: three hearts.</summary>
    public const float Hearts = 3;

    public static int Rows(int rowIndex) => RowsByIndex[rowIndex];
    public static int Columns(int columnIndex) => ColumnsByIndex[columnIndex];

    public static bool HasCoins(int index) => index >= FirstCoinIndex;
    public static bool HasEnemies(int index) => index >= FirstEnemyIndex;
    public static bool HasVariedWalls(int index) => index >= FirstVariedWallIndex;
    public static bool ShowsHealthPanel(int index) => index >= FirstHealthPanelIndex;
    public static int UpWallPieces(int index) => index <= LastFewerPiecesIndex ? FewerUpPieces : VariedPieces;
    public static int RightWallPieces(int index) => index <= LastFewerPiecesIndex ? FewerRightPieces : VariedPieces;

    /// <summary>The index after this one; the last level has none, so it is played again.</summary>
    public static int Next(int index) => index >= LastIndex ? LastIndex : index + 1;
}
