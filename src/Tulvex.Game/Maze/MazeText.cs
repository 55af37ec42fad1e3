using System.Text;
using Tulvex.Game.Rules;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Maze;

/// <summary>
/// A maze as text, top row first: "+---" or "+   " along the walls between rows, "|" or " " between columns,
/// and in each cell B (ball), X (exit), c (coin), e (enemy) or * (more than one of them).
/// </summary>
public static class MazeText
{
        public static string Print(PlayField maze)
    {
        var grid = maze.Grid;
        int rows = grid.GetLength(0), columns = grid.GetLength(1);
        var marks = Marks(maze, rows, columns);
        var text = new StringBuilder();
        WallLine(text, columns, _ => true);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var closed = c == 0 || grid[r, c - 1].WallStands(3) || grid[r, c].WallStands(2);
                text.Append(closed ? '|' : ' ').Append(' ').Append(marks[r, c]).Append(' ');
            }
            text.Append("|\n");
            var row = r;
            WallLine(text, columns, c => row == rows - 1 || grid[row, c].WallStands(1) || grid[row + 1, c].WallStands(0));
        }
        return text.ToString();
    }

    static void WallLine(StringBuilder text, int columns, Func<int, bool> closedBelow)
    {
        for (var c = 0; c < columns; c++) text.Append(closedBelow(c) ? "+---" : "+   ");
        text.Append("+\n");
    }

    static char[,] Marks(PlayField maze, int rows, int columns)
    {
        var marks = new char[rows, columns];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++) marks[r, c] = ' ';
        if (rows == 0 || columns == 0) return marks;
        // cells are found from where the first cell's walls stand, wherever the maze object was moved
        var first = maze.Grid[0, 0];
        var origin = (first.WallPlace(0)!.Value.World + first.WallPlace(1)!.Value.World) / 2;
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
        Tags.Player => 'B',
        Tags.Exit => 'X',
        Tags.Coin => 'c',
        _ => EnemyKinds.IsEnemy(tag) ? 'e' : null,
    };
}
