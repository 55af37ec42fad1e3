/*
 * Tests BoardStore directly against a real database, without the web server. xUnit builds a new
 * instance of the class for each test, so each has its own folder, which Dispose deletes. Every
 * test migrates first, because the tables do not exist before that.
 */
using System.Globalization;
using Tulvex.Server.Store;

namespace Tulvex.Server.Tests;

/// <summary>The store's queries, on SQLite and (with TULVEX_TEST_POSTGRES) on PostgreSQL alike.</summary>
public class BoardStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-store-").FullName;

    /// <summary>
    /// TestDatabase is asked on every call, so a test that needs two views of one database must
    /// keep one flavour and share it.
    /// </summary>
    StoreFlavour NewFlavour() => TestDatabase.Postgres() is { } pg
        ? StoreFlavour.Postgres(pg)
        : StoreFlavour.Sqlite(Path.Combine(folder, "boards.db"));

    BoardStore NewStore() => new(NewFlavour());

    // read from the table itself, as an operator would: the store has no business reporting it
    static async Task<int> SchemaVersion(StoreFlavour flavour)
    {
        // Needs a version already recorded: on an empty table MAX gives NULL, which the conversion
        // rejects.
        await using var c = flavour.Open();
        await using var q = c.CreateCommand();
        q.CommandText = "SELECT MAX(version) FROM schema_version";
        return Convert.ToInt32(await q.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task A_board_lists_each_players_best_run_best_first_and_ranks_count_the_players_ahead()
    {
        var store = NewStore();
        await store.MigrateAsync();
        foreach (var name in new[] { "ada", "bo", "cy" })
            Assert.True(await store.AddPlayerAsync(new PlayerRow(name, name, name.ToUpperInvariant(), "hash-" + name, 0)));
        // The rising time makes each run later than the one before, so ties fall in the order of
        // the calls. New GUIDs keep the unique id and replay hash from clashing.
        var at = 1000L;
        async Task Run(string player, double seconds, string board = "maze:X") =>
            Assert.True(await store.AddRunAsync(new RunRow(Guid.NewGuid().ToString("N"), player, board, "X", 5, null, seconds, 2, Guid.NewGuid().ToString(), at++)));
        await Run("ada", 30);
        await Run("bo", 20);
        await Run("ada", 15);
        await Run("cy", 20);  // ties with bo, later: after bo
        await Run("cy", 5, board: "maze:Y");

        // Ada's 30 gives way to her 15, and cy's 5 belongs to another board. Bo's 20 was stored
        // before cy's 20, so bo is listed first.
        var top = await store.TopAsync("maze:X", 10);
        Assert.Equal([("ada", 15.0, 1), ("bo", 20.0, 2), ("cy", 20.0, 3)], top.Select(e => (e.Name, e.Seconds, e.Rank)).ToArray());
        // A limit of 2 returns two players, although ada alone has two runs on this board.
        Assert.Equal(["ada", "bo"], (await store.TopAsync("maze:X", 2)).Select(e => e.Name).ToArray());
        // Only ada's 15 beats 20; cy's equal time is not ahead, so bo is second of three.
        Assert.Equal(new Standing(2, 3), await store.StandingAsync("maze:X", "bo", 20));
        Assert.Equal(new Standing(3, 3), await store.StandingAsync("maze:X", "ada", 30)); // a slower run of her own stands behind the others
        Assert.Equal(new Standing(1, 1), await store.StandingAsync("maze:Y", "cy", 5));
    }

    [Fact]
    public async Task A_name_a_token_or_a_replay_is_taken_once()
    {
        var store = NewStore();
        await store.MigrateAsync();
        Assert.True(await store.AddPlayerAsync(new PlayerRow("1", "Ada", "ADA", "h1", 0)));
        // The name differs but the key is the same, so it is the key that must be unique. The next
        // line reverses this: a new name with a token hash already in use.
        Assert.False(await store.AddPlayerAsync(new PlayerRow("2", "ada", "ADA", "h2", 0)));
        Assert.False(await store.AddPlayerAsync(new PlayerRow("3", "Bo", "BO", "h1", 0)));
        Assert.Equal("Ada", (await store.PlayerByTokenHashAsync("h1"))?.Name);
        // The refused insert left no row behind.
        Assert.Null(await store.PlayerByTokenHashAsync("h2"));
        // The run names player 1, added above, because runs.player_id refers to the players table.
        var run = new RunRow("r1", "1", "maze:X", "X", 5, null, 10, 0, "replay-hash", 0);
        Assert.True(await store.AddRunAsync(run));
        // The new id leaves the replay hash as the only clash.
        Assert.False(await store.AddRunAsync(run with { Id = "r2" }));
        Assert.True(await store.HasReplayAsync("replay-hash"));
    }

    [Fact]
    public async Task A_migration_that_fails_leaves_the_old_schema_and_its_data_working()
    {
        // The flavour is kept so that SchemaVersion reads the same database as the store.
        var flavour = NewFlavour();
        var store = new BoardStore(flavour);
        Assert.Equal(1, await store.MigrateAsync());
        Assert.True(await store.AddPlayerAsync(new PlayerRow("1", "Ada", "ADA", "h1", 0)));
        // The first statement is valid and the second is not, so there is a change to undo when
        // the step fails.
        Migration broken = new(2, ["ALTER TABLE players ADD COLUMN country TEXT", "THIS IS NOT SQL"]);
        // Any exception type will do, as each database throws its own. Step 1 is already in place
        // and is skipped, so only step 2 fails.
        await Assert.ThrowsAnyAsync<Exception>(() => store.MigrateAsync([.. Schema.Migrations, broken]));
        Assert.Equal(1, await SchemaVersion(flavour));
        Assert.Equal("Ada", (await store.PlayerByTokenHashAsync("h1"))?.Name);
        // a second start migrates nothing twice
        Assert.Equal(1, await store.MigrateAsync());
        // A further insert shows that the tables still take writes after the rollback.
        Assert.True(await store.AddPlayerAsync(new PlayerRow("2", "Bo", "BO", "h2", 0)));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
