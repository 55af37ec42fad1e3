using Npgsql;

namespace Tulvex.Server.Tests;

/// <summary>
/// The PostgreSQL the CI starts, named by TULVEX_TEST_POSTGRES (a connection string to a server where the test user
/// may create databases); unset, every test runs on SQLite alone. Each host gets a new, empty database.
/// </summary>
public static class TestDatabase
{
    public const string Variable = "TULVEX_TEST_POSTGRES";

    public static string? Postgres()
    {
        var server = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(server)) return null;
        var name = "tulvex_test_" + Guid.NewGuid().ToString("N")[..12];
        using (var admin = new NpgsqlConnection(server))
        {
            admin.Open();
            using var create = admin.CreateCommand();
            create.CommandText = $"CREATE DATABASE {name}";
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(server) { Database = name }.ConnectionString;
    }
}
