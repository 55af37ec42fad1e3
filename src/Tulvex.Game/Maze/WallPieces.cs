using System.Globalization;
using System.Runtime.InteropServices;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Maze;

/// <summary>
/// A maze's wall pieces, four to a cell, kept as records: which piece each is, and whether it stands. A piece becomes
/// an object, named, placed and drawn as one made with the maze would be, only when something asks for it as an
/// object; until then it is drawn from its record and, in the play field, its collision comes from
/// <see cref="WallColliders"/>. A big field is tens of thousands of pieces, and as objects they cost a player a long
/// freeze at every new maze.
/// </summary>
public sealed class WallPieces : LightChildren, ILightSprites
{
    static readonly string[] SideNames = [ObjectNames.UpWall, ObjectNames.DownWall, ObjectNames.LeftWall, ObjectNames.RightWall];

    [NotCopied] Build? current;
    [NotCopied] long spritesVersion;
    [NotCopied] bool changed = true;

    /// <summary>Starts the pieces of a new field of this size, placed under the field as it stands now; the last field's records go.</summary>
    internal Build Start(int rows, int columns)
    {
        current?.Retire();
        StartRecords();
        Changed();
        return current = new Build(this, rows, columns);
    }

    /// <summary>Drops the records of the current field; its pieces already made are ordinary children.</summary>
    internal void Clear()
    {
        current?.Retire();
        current = null;
        Changed();
    }

    protected override bool HasRecords => current is { Unmade: > 0 };
    protected override void MakeAll() => current?.MakeAll();
    protected override GameObject? MakeNamed(string name) => current?.MakeNamed(name);
    protected override IReadOnlyList<GameObject> Templates => current?.Kinds ?? [];

    public void CollectSprites(List<LightSprite> into) => current?.CollectSprites(into);
    public long SpritesVersion
    {
        get
        {
            if (changed) (spritesVersion, changed) = (ILightSprites.NewVersion(), false);
            return spritesVersion;
        }
    }
    public IReadOnlyList<SpriteRenderer?> Looks => current?.Looks ?? [];

    // a piece laid, taken away or made into an object: the drawer works the sprites out again
    void Changed() => changed = true;

    /// <summary>The pieces of one field: cell (r, c) has pieces 4 (r · columns + c) + direction.</summary>
    internal sealed class Build
    {
        readonly WallPieces owner;
        readonly List<GameObject> kinds = new();
        readonly List<SpriteRenderer?> looks = new();
        readonly byte[] kindOf;
        // 0 while the piece stands; else one more than the destroy pass in which it was taken away
        readonly int[] takenAway;
        readonly Dictionary<int, GameObject> made = new();
        // the cells' own flags, row by row: a carve reads and writes them all at once
        readonly bool[] visited;
        bool retired;

        public Build(WallPieces owner, int rows, int columns)
        {
            this.owner = owner;
            (Rows, Columns) = (rows, columns);
            kindOf = new byte[rows * columns * 4];
            takenAway = new int[kindOf.Length];
            visited = new bool[rows * columns];
        }

        public int Rows { get; }
        public int Columns { get; }

        public bool IsVisited(int cell) => visited[cell];
        public void SetVisited(int cell, bool value) => visited[cell] = value;

        /// <summary>The visited flags of row <paramref name="row"/> into <paramref name="into"/>, a byte a cell: 1 visited, 0 not.</summary>
        public void ReadVisited(int row, Span<byte> into) => MemoryMarshal.AsBytes(visited.AsSpan(row * Columns, Columns)).CopyTo(into);

        /// <summary>
        /// A carve's outcome at once, cell (r, c) at r · <paramref name="stride"/> + c of both: its visited flag (1 or 0),
        /// and the sides to open (bit d for direction d).
        /// </summary>
        public void Carved(ReadOnlySpan<byte> cellsVisited, ReadOnlySpan<byte> sidesOpened, int stride)
        {
            var pass = owner.DestroyPass + 1;
            owner.Changed();
            // with no piece made nor retired, a piece stands while its record does
            var onlyRecords = made.Count == 0 && !retired;
            for (var r = 0; r < Rows; r++)
            {
                MemoryMarshal.Cast<byte, bool>(cellsVisited.Slice(r * stride, Columns)).CopyTo(visited.AsSpan(r * Columns));
                var sides = sidesOpened.Slice(r * stride, Columns);
                var pieces = takenAway.AsSpan(r * Columns * 4, Columns * 4);
                for (var c = 0; c < sides.Length; c++)
                {
                    if (!onlyRecords)
                    {
                        if (sides[c] != 0) TakeAway((r * Columns + c) * 4, sides[c], pass);
                        continue;
                    }
                    // the sides a carve opens are as good as random: taken as a mask, not a branch, they cost no missed guess
                    for (var d = 0; d < 4; d++)
                    {
                        ref var piece = ref pieces[c * 4 + d];
                        if (piece == 0) piece = pass & -(sides[c] >> d & 1);
                    }
                }
            }
        }

        public IReadOnlyList<GameObject> Kinds => kinds;
        public IReadOnlyList<SpriteRenderer?> Looks => looks;
        public int Unmade { get; private set; }

        /// <summary>Lays down piece <paramref name="index"/> as a copy of <paramref name="template"/>.</summary>
        public void Lay(int index, GameObject template)
        {
            var kind = kinds.IndexOf(template);
            if (kind < 0)
            {
                kind = kinds.Count;
                kinds.Add(template);
                looks.Add(template.GetComponent<SpriteRenderer>());
            }
            owner.Laying(index);
            owner.Changed();
            kindOf[index] = (byte)kind;
            Unmade++;
        }

        public bool Stands(int index)
        {
            if (retired) return false;
            // most fields never make a piece: the carve asks this thousands of times
            return made.Count > 0 && made.TryGetValue(index, out var wall) ? MazeCell.Stands(wall) : takenAway[index] == 0;
        }

        /// <summary>Takes away the standing pieces <paramref name="first"/> + d for each bit d set in <paramref name="sides"/>.</summary>
        public void TakeAway(int first, byte sides) => TakeAway(first, sides, owner.DestroyPass + 1);

        void TakeAway(int first, byte sides, int pass)
        {
            owner.Changed();
            for (var d = 0; d < 4; d++)
            {
                var index = first + d;
                if ((sides & (1 << d)) == 0 || !Stands(index)) continue;
                if (made.Count > 0 && made.TryGetValue(index, out var wall)) owner.Scene.Destroy(wall);
                else takenAway[index] = pass;
            }
        }

        /// <summary>The piece as an object, made now if it is still a record; null for a record of a field that is gone.</summary>
        public GameObject? Object(int index)
        {
            if (made.TryGetValue(index, out var wall)) return wall;
            if (retired) return null;
            var (position, turn) = WorldPlace(index);
            var taken = takenAway[index];
            wall = owner.MakeChild(index, kinds[kindOf[index]], position, new Vector3(0, 0, turn), NameOf(index), taken == 0 ? null : taken - 1);
            made[index] = wall;
            owner.Changed();
            Unmade--;
            return wall;
        }

        /// <summary>
        /// Where piece <paramref name="index"/> lies under the field and stands in the world, to the last bit as its
        /// object does or would: worked out as the making places one, so asking makes nothing. Null once retired.
        /// </summary>
        public (Vector3 Local, Vector3 World)? Place(int index)
        {
            if (retired) return null;
            var local = owner.PlacedLocally(WorldPlace(index).Position, 0).Position;
            return (local, owner.transform.PositionOfChildAt(local));
        }

        public void MakeAll()
        {
            for (var index = 0; index < kindOf.Length && Unmade > 0; index++) Object(index);
        }

        public GameObject? MakeNamed(string name)
        {
            for (var side = 0; side < 4; side++)
            {
                if (!name.StartsWith(SideNames[side], StringComparison.Ordinal)) continue;
                var cell = name[SideNames[side].Length..].Split('_');
                if (cell.Length != 2 || !int.TryParse(cell[0], NumberStyles.None, CultureInfo.InvariantCulture, out var r)
                    || !int.TryParse(cell[1], NumberStyles.None, CultureInfo.InvariantCulture, out var c)) return null;
                if (r >= Rows || c >= Columns) return null;
                var index = (r * Columns + c) * 4 + side;
                if (NameOf(index) != name) return null;
                return Object(index);
            }
            return null;
        }

        public void CollectSprites(List<LightSprite> into)
        {
            for (var index = 0; index < kindOf.Length; index++)
            {
                if (takenAway[index] != 0 || looks[kindOf[index]] is not { } look || (made.Count > 0 && made.ContainsKey(index))) continue;
                var (position, turn) = WorldPlace(index);
                var (local, localTurn) = owner.PlacedLocally(position, turn);
                into.Add(new LightSprite(look, local, localTurn));
            }
        }

        public void Retire() => retired = true;

        /// <summary>Where the piece was laid: on its side of the cell at (row, column), the left and right ones turned upright.</summary>
        (Vector3 Position, float Turn) WorldPlace(int index)
        {
            int cell = index / 4, r = cell / Columns, c = cell % Columns;
            return (index % 4) switch
            {
                0 => (new Vector3(r - 0.5f, c, 0), 0),
                1 => (new Vector3(r + 0.5f, c, 0), 0),
                2 => (new Vector3(r, c - 0.5f, 0), 90),
                _ => (new Vector3(r, c + 0.5f, 0), 90),
            };
        }

        string NameOf(int index)
        {
            int cell = index / 4;
            return string.Create(CultureInfo.InvariantCulture, $"{SideNames[index % 4]}{cell / Columns}_{cell % Columns}");
        }
    }
}
