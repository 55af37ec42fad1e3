/*
 * Stores players and their runs and works out board order and ranks from them. Each public method
 * opens its own connection through the flavour and disposes it before returning, so calls share
 * nothing but the flavour and the database. MigrateAsync has to finish before the player, run and
 * board methods are used, since it creates their tables. Duplicates are settled by the tables'
 * UNIQUE columns, which the two Add methods turn into false. All SQL goes through Command,
 * directly or by way of Execute, and that is where values become parameters.
 */
using System.Data.Common;

namespace Tulvex.Server.Store;

/// <summary>
/// The players and their verified runs, in SQLite or PostgreSQL through the same parameterised queries. Every
/// value from outside reaches the database as a parameter, never as text of a query.
/// </summary>
public sealed class BoardStore(StoreFlavour flavour)
{
    public string Kind => flavour.Name;

    /// <summary>
    /// Brings the schema up to date, each step in a transaction with its version, so a step that fails leaves the
    /// schema as it was and working. Several instances starting together take turns on a lock.
    /// </summary>
    public async Task<int> MigrateAsync(IReadOnlyList<Migration>? steps = null)
    {
        // Callers may pass their own steps; null means the schema's list. The result is the
        // version last read or written, so on a database at 1 with steps 1 and 2, step 1 is
        // skipped, step 2 runs and 2 is returned.
        steps ??= Schema.Migrations;
        await using var c = flavour.Open();
        // This runs outside a transaction because SQLite cannot switch to write-ahead logging
        // inside one.
        if (flavour.FileSetting is { } setting) await Execute(c, null, setting);
        // The version table gets its own committed transaction first, because every step below
        // reads it before doing anything else.
        await using (var first = await c.BeginTransactionAsync())
        {
            if (flavour.MigrationLock is { } lockQuery) await Execute(c, first, lockQuery);
            await Execute(c, first, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            await first.CommitAsync();
        }
        var version = 0;
        // Steps run in ascending order whatever order the list has, since a later step may build
        // on an earlier one.
        foreach (var step in steps.OrderBy(s => s.Version))
        {
            await using var t = await c.BeginTransactionAsync();
            // The PostgreSQL lock ends with its transaction, so each step takes it again.
            if (flavour.MigrationLock is { } lockQuery) await Execute(c, t, lockQuery);
            // The version is read again under the lock: another instance may have applied this
            // step while this one waited. If a statement below throws, disposing the transaction
            // without a commit undoes this step only, and earlier steps stay.
            version = await CurrentVersion(c, t);
            if (step.Version <= version) { await t.CommitAsync(); continue; }
            foreach (var statement in step.Statements) await Execute(c, t, statement);
            // Delete and insert keep a single row in the table, and both commit together with the
            // step's own statements.
            await Execute(c, t, "DELETE FROM schema_version");
            await Execute(c, t, "INSERT INTO schema_version (version) VALUES (@v)", ("v", step.Version));
            await t.CommitAsync();
            version = step.Version;
        }
        return version;
    }

    /// <summary>False when the name is taken already (names are told apart without regard to case).</summary>
    public async Task<bool> AddPlayerAsync(PlayerRow p)
    {
        await using var c = flavour.Open();
        try
        {
            // There is no look-up beforehand: the UNIQUE columns decide, so of two joins racing
            // for one name just one succeeds. A token hash already in use gives false too.
            await Execute(c, null,
                "INSERT INTO players (id, name, name_key, token_hash, created_ms) VALUES (@id, @name, @key, @hash, @at)",
                ("id", p.Id), ("name", p.Name), ("key", p.NameKey), ("hash", p.TokenHash), ("at", p.CreatedMs));
            return true;
        }
        catch (Exception e) when (flavour.IsUniqueViolation(e))
        {
            return false;
        }
    }

    /// <summary>
    /// Expects the output of PlayerTokens.Hash, not the token itself. The column is unique, so one
    /// read is enough; null means no player has that hash.
    /// </summary>
    public async Task<PlayerRow?> PlayerByTokenHashAsync(string tokenHash)
    {
        await using var c = flavour.Open();
        await using var q = Command(c, null, "SELECT id, name, name_key, token_hash, created_ms FROM players WHERE token_hash = @hash",
            ("hash", tokenHash));
        await using var r = await q.ExecuteReaderAsync();
        return await r.ReadAsync()
            ? new PlayerRow(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4))
            : null;
    }

    /// <summary>False when the same replay is on a board already.</summary>
    public async Task<bool> AddRunAsync(RunRow run)
    {
        await using var c = flavour.Open();
        try
        {
            // The unique replay_hash makes the insert itself the duplicate check. A null Daily is
            // stored as NULL by way of Command.
            await Execute(c, null,
                """
                INSERT INTO runs (id, player_id, board, maze, level, daily, seconds, coins, replay_hash, at_ms)
                VALUES (@id, @player, @board, @maze, @level, @daily, @seconds, @coins, @hash, @at)
                """,
                ("id", run.Id), ("player", run.PlayerId), ("board", run.Board), ("maze", run.Maze), ("level", run.Level),
                ("daily", run.Daily), ("seconds", run.Seconds), ("coins", run.Coins), ("hash", run.ReplayHash), ("at", run.AtMs));
            return true;
        }
        catch (Exception e) when (flavour.IsUniqueViolation(e))
        {
            return false;
        }
    }

    /// <summary>
    /// A true answer can spare a caller further work, but a false one reserves nothing: the same
    /// replay may arrive before the insert, and AddRunAsync has the final say.
    /// </summary>
    public async Task<bool> HasReplayAsync(string replayHash)
    {
        await using var c = flavour.Open();
        await using var q = Command(c, null, "SELECT COUNT(*) FROM runs WHERE replay_hash = @hash", ("hash", replayHash));
        return Convert.ToInt64(await q.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>The best run of each player on a board, best time first (the earlier run first on a tie).</summary>
    public async Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int limit)
    {
        await using var c = flavour.Open();
        // ROW_NUMBER numbers each player's runs from the fastest, and nth = 1 keeps one per
        // player. The limit applies after that, so it counts players, not runs. The run id settles
        // equal times at the same millisecond, so exactly one run is first.
        await using var q = Command(c, null,
            """
            SELECT name, seconds, coins, at_ms, level FROM (
                SELECT p.name, r.seconds, r.coins, r.at_ms, r.level,
                       ROW_NUMBER() OVER (PARTITION BY r.player_id ORDER BY r.seconds, r.at_ms, r.id) AS nth
                FROM runs r JOIN players p ON p.id = r.player_id
                WHERE r.board = @board) best
            WHERE nth = 1
            ORDER BY seconds, at_ms, name
            LIMIT @limit
            """, ("board", board), ("limit", limit));
        await using var r = await q.ExecuteReaderAsync();
        var entries = new List<BoardEntry>();
        // Rank is the position in the list, so equal times get different ranks: 15, 20, 20 become
        // 1, 2, 3. StandingAsync counts only strictly faster players and would give both 20s rank
        // 2.
        while (await r.ReadAsync())
            entries.Add(new BoardEntry(entries.Count + 1, r.GetString(0), r.GetDouble(1), r.GetInt32(2), r.GetInt64(3), r.GetInt32(4)));
        return entries;
    }

    /// <summary>Where a time of this player's stands among the other players' bests, and how many players the board has.</summary>
    public async Task<Standing> StandingAsync(string board, string playerId, double seconds)
    {
        await using var c = flavour.Open();
        // The given time is compared, not the player's stored best, and the player's own runs are
        // left out. With others at 20 and 20, a run of 30 has two ahead and ranks 3, even if the
        // same player also has a 15.
        await using var ahead = Command(c, null,
            """
            SELECT COUNT(*) FROM (
                SELECT player_id, MIN(seconds) AS best FROM runs WHERE board = @board GROUP BY player_id) bests
            WHERE best < @seconds AND player_id <> @player
            """, ("board", board), ("seconds", seconds), ("player", playerId));
        var before = Convert.ToInt32(await ahead.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
        await using var all = Command(c, null, "SELECT COUNT(DISTINCT player_id) FROM runs WHERE board = @board", ("board", board));
        var players = Convert.ToInt32(await all.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
        return new Standing(before + 1, players);
    }

    /// <summary>
    /// Opens a connection and runs a trivial query, without touching the tables. Database, state,
    /// I/O and timeout errors become false; other exceptions reach the caller.
    /// </summary>
    public async Task<bool> AnswersAsync()
    {
        try
        {
            await using var c = flavour.Open();
            await using var q = Command(c, null, "SELECT 1");
            return Convert.ToInt32(await q.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture) == 1;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or IOException or TimeoutException)
        {
            return false;
        }
    }

    static async Task<int> CurrentVersion(DbConnection c, DbTransaction? t)
    {
        await using var q = Command(c, t, "SELECT MAX(version) FROM schema_version");
        // MAX over an empty table yields one NULL row, read here as version 0, so step 1 runs on a
        // new database. Convert accepts whichever integer width the provider returns.
        return await q.ExecuteScalarAsync() is { } v and not DBNull ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>
    /// With a null transaction the statement commits on its own. Inside a transaction t must be
    /// passed along, as SQLite's provider refuses a command that leaves out the pending one.
    /// </summary>
    static async Task Execute(DbConnection c, DbTransaction? t, string sql, params (string Name, object? Value)[] values)
    {
        await using var q = Command(c, t, sql, values);
        await q.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// The caller disposes the command. Names are given without the @ that the SQL text uses.
    /// </summary>
    static DbCommand Command(DbConnection c, DbTransaction? t, string sql, params (string Name, object? Value)[] values)
    {
        var q = c.CreateCommand();
        q.CommandText = sql;
        q.Transaction = t;
        foreach (var (name, value) in values)
        {
            var p = q.CreateParameter();
            p.ParameterName = name;
            // ADO.NET marks a database NULL with DBNull, not with a null reference.
            p.Value = value ?? DBNull.Value;
            q.Parameters.Add(p);
        }
        return q;
    }
}
