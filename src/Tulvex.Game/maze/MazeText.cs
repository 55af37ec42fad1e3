using System.Text;

/// <summary>
/// A maze as text, top row first: "+---" or "+   " along the walls between rows, "|" or " " between columns,
/// and in each cell B (ball), X (exit), c (coin), e (enemy) or * (more than one of them).
/// </summary>
public static class MazeText
{
    static readonly string[] EnemyTags = ["enimey", "lenimey", "lenimy1"];

    public static string Print(Maze maze)
    {
        var grid = maze.grid;
        int rows = grid.GetLength(0), columns = grid.GetLength(1);
        var marks = Marks(maze, rows, columns);
        var text = new StringBuilder();
        WallLine(text, columns, _ => true);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var closed = c == 0 || MazeCell.Stands(grid[r, c - 1].RightWall) || MazeCell.Stands(grid[r, c].LeftWall);
                text.Append(closed ? '|' : ' ').Append(' ').Append(marks[r, c]).Append(' ');
            }
            text.Append("|\n");
            var row = r;
            WallLine(text, columns, c => row == rows - 1 || MazeCell.Stands(grid[row, c].DownWall) || MazeCell.Stands(grid[row + 1, c].UpWall));
        }
        return text.ToString();
    }

    /// <summary>Builds and carves a level (1 to 50) with the play scene, no window, from the given seed.</summary>
    public static string PrintLevel(int level, int seed)
    {
        var prefs = new Preferences();
        LevelChoice.Store(prefs, level);
        var runtime = new Runtime(GameScenes.Registry(), prefs, random: new SeededRandom(seed));
        runtime.Start(PlayScene.Name);
        runtime.RunFrame(0);
        var errors = runtime.Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        if (errors.Count > 0) throw new InvalidOperationException($"level {level} did not build: {string.Join("; ", errors)}");
        var maze = runtime.Scene.Find("qwe")?.GetComponent<Maze>()
                   ?? throw new InvalidOperationException("the play scene has no maze object \"qwe\"");
        return Print(maze);
    }

    static void WallLine(StringBuilder text, int columns, Func<int, bool> closedBelow)
    {
        for (var c = 0; c < columns; c++) text.Append(closedBelow(c) ? "+---" : "+   ");
        text.Append("+\n");
    }

    static char[,] Marks(Maze maze, int rows, int columns)
    {
        var marks = new char[rows, columns];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++) marks[r, c] = ' ';
        if (rows == 0 || columns == 0) return marks;
        // cells are found from where the first cell's walls stand, wherever the maze object was moved
        var first = maze.grid[0, 0];
        var origin = (first.UpWall!.Transform.Position + first.DownWall!.Transform.Position) / 2;
        foreach (var child in maze.transform.Children)
        {
            var thing = child.GameObject;
            if (thing.IsDestroying || Mark(thing.Tag) is not { } mark) continue;
            var offset = thing.Transform.Position - origin;
            int r = (int)MathF.Round(offset.X), c = (int)MathF.Round(offset.Y);
            if (r < 0 || c < 0 || r >= rows || c >= columns) continue;
            marks[r, c] = marks[r, c] == ' ' ? mark : '*';
        }
        return marks;
    }

    static char? Mark(string tag) => tag switch
    {
        "Player" => 'B',
        "exit" => 'X',
        "coins" => 'c',
        _ => EnemyTags.Contains(tag) ? 'e' : null,
    };
}
