namespace Tulvex.Server.Store;

/// <summary>One step of the schema, applied once, in its own transaction with the version it brings.</summary>
public sealed record Migration(int Version, string[] Statements);

/// <summary>
/// The boards' tables, the same text for SQLite and PostgreSQL: plain types, times as milliseconds since 1970,
/// and one text key per board ("maze:CODE" or "daily:YYYY-MM-DD").
/// </summary>
public static class Schema
{
    public static readonly IReadOnlyList<Migration> Migrations =
    [
        new(1,
        [
            """
            CREATE TABLE players (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                name_key TEXT NOT NULL UNIQUE,
                token_hash TEXT NOT NULL UNIQUE,
                created_ms BIGINT NOT NULL)
            """,
            """
            CREATE TABLE runs (
                id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players (id),
                board TEXT NOT NULL,
                maze TEXT NOT NULL,
                level INTEGER NOT NULL,
                daily TEXT NULL,
                seconds DOUBLE PRECISION NOT NULL,
                coins INTEGER NOT NULL,
                replay_hash TEXT NOT NULL UNIQUE,
                at_ms BIGINT NOT NULL)
            """,
            "CREATE INDEX runs_by_board ON runs (board, seconds, at_ms)",
            "CREATE INDEX runs_by_player ON runs (player_id, board, seconds)",
        ]),
    ];
}
