namespace Tulvex.Autopilot;

/// <summary>
/// Chooses the course each frame: round every coin and on to the exit, unless an enemy is expected on the way. Then
/// another coin whose way is clear goes first, and stays chosen until taken or cut off; failing that the ball waits a
/// cell short of the danger, and when the danger comes to the ball it backs off to the nearest cell that stays clear.
/// An enemy that will not move off is in the end rolled past, taking the hit, rather than waited on for ever.
/// </summary>
public sealed class Navigator
{
    /// <summary>A rough pace, from rolling, braking and corners, to tell when the ball will be where.</summary>
    public const float SecondsPerCell = 0.2f;
    /// <summary>Enemies are foreseen only so far ahead: they turn where they meet a turning line.</summary>
    public const int LookAhead = 8;
    /// <summary>
    /// Coins further than this are not worth a detour while an enemy blocks the tour: the walk back costs more than
    /// waiting for the enemy to pass.
    /// </summary>
    public const int DetourReach = 16;
    /// <summary>Without getting nearer to the next coin or the exit for this long, roll on regardless for a while.</summary>
    public const float Patience = 6f;
    /// <summary>The longest a dash past enemies lasts without getting anywhere, and how long it goes on after it does.</summary>
    const float Dash = 8f, DashOn = 1.5f;
    // the ball must be this far into a neighbouring cell before the plan counts from there
    const float Hysteresis = 0.12f;

    // the ball is in a cell from about half a cell's time before its centre to half after, give or take
    const float Early = 0.4f, Late = 0.6f, Stay = 1.2f;

    // the way on round every coin, as the goal the progress is kept for
    static readonly Cell Tour = new(-1, -1);

    Cell? detour, last;
    float stalled, dashing;
    // progress is a coin taken, or getting nearer to a goal (the tour or a detour's coin) than ever since the last one:
    // counted per goal, so that a long detour is not cut short for leaving the tour no shorter
    int coinsLeft = int.MaxValue;
    readonly Dictionary<Cell, int> nearest = new();

    /// <param name="seconds">Game time since the last plan.</param>
    public Course Plan(Field field, EnemyWatch enemies, float seconds)
    {
        var course = Choose(field, enemies, out var coins, out var tourLength);
        // waiting or backing off takes the ball no nearer, however short its way
        var (goal, length) = course.Kind == CourseKind.Detour ? (course.Walk[^1], course.Walk.Count) : (Tour, tourLength);
        KeepTime(coins, goal, length, seconds);
        return course;
    }

    Course Choose(Field field, EnemyWatch enemies, out int coinCount, out int tourLength)
    {
        var start = Start(field);
        var coins = field.CoinCells;
        // an open exit ends the level at a touch: while coins lie, keep out of its cell and bank them first,
        // unless the coins left lie beyond it
        var exit = field.Exit;
        var walks = field.ExitOpen && coins.Count > 0 ? new Walks(field, start, c => c != exit) : new Walks(field, start);
        var tour = walks.Tour(coins, exit);
        if (tour.Count == 1 && field.ExitOpen && start != exit)
        {
            walks = new Walks(field, start);
            tour = walks.Tour(coins, exit);
        }
        (coinCount, tourLength) = (coins.Count, tour.Count);
        if (enemies.Count == 0 || dashing > 0) return new Course(tour, false, dashing > 0 ? CourseKind.Dash : CourseKind.Tour);

        if (enemies.Near(field.BallPosition, 0, Late)) return Flee(field, enemies, walks) ?? new Course(tour, false, CourseKind.Dash);
        // the chosen coin may be out of reach now: an exit that opened is kept out of, and the way beyond it with it
        if (detour is { } chosen && coins.Contains(chosen) && walks.To(chosen) is { Count: > 0 } toChosen && Clear(field, enemies, toChosen))
            return new Course(toChosen, false, CourseKind.Detour);
        detour = null;
        var clear = ClearStretch(field, enemies, tour);
        if (clear == tour.Count) return new Course(tour, false, CourseKind.Tour);

        foreach (var coin in coins.Where(walks.Reaches).OrderBy(walks.Distance))
        {
            var way = walks.To(coin);
            if (way.Count < 2 || way.Count > DetourReach) break;
            if (!Clear(field, enemies, way)) continue;
            detour = coin;
            return new Course(way, false, CourseKind.Detour);
        }
        return new Course(tour.GetRange(0, clear), true, CourseKind.Wait);
    }

    void KeepTime(int coins, Cell goal, int length, float seconds)
    {
        if (dashing > 0) dashing -= seconds;
        if (coins < coinsLeft)
        {
            coinsLeft = coins;
            nearest.Clear();
        }
        if (!nearest.TryGetValue(goal, out var before) || length < before)
        {
            nearest[goal] = length;
            stalled = 0;
            dashing = MathF.Min(dashing, DashOn);
            return;
        }
        stalled += seconds;
        if (stalled < Patience) return;
        stalled = 0;
        dashing = Dash;
    }

    /// <summary>The ball's cell, kept until the ball is well into the next one, so that a ball on a border does not switch plans at every frame.</summary>
    Cell Start(Field field)
    {
        var cell = field.CellAt(field.BallPosition);
        if (last is { } before && (cell - before).Length == 1)
        {
            var off = Vector2.Abs(field.BallPosition - field.Centre(before));
            if (MathF.Max(off.X, off.Y) < 0.5f + Hysteresis) cell = before;
        }
        last = cell;
        return cell;
    }

    static bool Clear(Field field, EnemyWatch enemies, List<Cell> walk) => ClearStretch(field, enemies, walk) == walk.Count;

    /// <summary>How many cells of the walk, from its start, the ball can cross before an enemy is expected on one; the last of them is also safe to wait in.</summary>
    static int ClearStretch(Field field, EnemyWatch enemies, List<Cell> walk)
    {
        // counted from where the ball is, not from its cell's centre, so that the times do not jump as it crosses into the next cell
        var progress = walk.Count > 1 ? Vector2.Dot(field.BallPosition - field.Centre(walk[0]), field.Centre(walk[1]) - field.Centre(walk[0])) : 0;
        for (var k = 1; k < walk.Count && k <= LookAhead; k++)
        {
            var t = MathF.Max(0, k - progress) * SecondsPerCell;
            // the ball crosses the cell from the side it enters on to the side it leaves by
            var centre = field.Centre(walk[k]);
            var enter = (field.Centre(walk[k - 1]) + centre) / 2;
            var leave = k + 1 < walk.Count ? (field.Centre(walk[k + 1]) + centre) / 2 : centre;
            if (enemies.Near(enter, centre, t - Early, t + Late) || enemies.Near(centre, leave, t - Early, t + Late)) return k;
        }
        return walk.Count;
    }

    static Course? Flee(Field field, EnemyWatch enemies, Walks walks)
    {
        Course? best = null;
        var bestDistance = int.MaxValue;
        for (var r = 0; r < field.Rows; r++)
            for (var c = 0; c < field.Columns; c++)
            {
                var cell = new Cell(r, c);
                var distance = walks.Distance(cell);
                if (distance < 1 || distance > LookAhead || distance >= bestDistance) continue;
                var way = walks.To(cell);
                var t = distance * SecondsPerCell;
                if (!Clear(field, enemies, way) || enemies.Near(field.Centre(cell), t, t + Stay)) continue;
                best = new Course(way, true, CourseKind.Flee);
                bestDistance = distance;
            }
        return best;
    }
}
