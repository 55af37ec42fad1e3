using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tulvex.Server.Store;

/// <summary>
/// What differs between the two databases the boards live in; the schema and the queries are the same text on both.
/// </summary>
public abstract class StoreFlavour
{
    public abstract string Name { get; }
    public abstract DbConnection Open();
    /// <summary>Taken inside a migration's transaction, so that two instances starting together migrate once.</summary>
    public abstract string? MigrationLock { get; }
    public abstract bool IsUniqueViolation(Exception e);
    /// <summary>Said once before the schema: SQLite's write-ahead log lets board reads go on beside a write.</summary>
    public virtual string? FileSetting => null;

    public static StoreFlavour Sqlite(string file) => new SqliteFlavour(file);
    public static StoreFlavour Postgres(string connection) => new PostgresFlavour(connection);

    sealed class SqliteFlavour(string file) : StoreFlavour
    {
        readonly string connection = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // writers queue behind each other instead of failing at once
            DefaultTimeout = 30,
        }.ToString();

        public override string Name => "SQLite";
        public override string FileSetting => "PRAGMA journal_mode=WAL";
        public override string? MigrationLock => null;

        public override DbConnection Open()
        {
            var c = new SqliteConnection(connection);
            c.Open();
            using var pragma = c.CreateCommand();
            // the journal mode is kept in the file (set by the migration); these two are per connection
            pragma.CommandText = "PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000;";
            pragma.ExecuteNonQuery();
            return c;
        }

        public override bool IsUniqueViolation(Exception e) =>
            e is SqliteException { SqliteErrorCode: 19 };
    }

    sealed class PostgresFlavour : StoreFlavour
    {
        readonly NpgsqlDataSource source;

        public PostgresFlavour(string connection) => source = NpgsqlDataSource.Create(connection);

        public override string Name => "PostgreSQL";
        public override string MigrationLock => "SELECT pg_advisory_xact_lock(5080)";
        public override DbConnection Open() => source.OpenConnection();
        public override bool IsUniqueViolation(Exception e) =>
            e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };
    }
}
