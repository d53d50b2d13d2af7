using Npgsql;

namespace Quillmarch.Server.Tests;

/// <summary>Which store a run of the server's behaviour uses: the settings that name it.</summary>
public interface IStorageChoice
{
    IEnumerable<string> Settings(string folder);

    /// <summary>Skips the test, saying why, when this store cannot be reached on this machine.</summary>
    void SkipUnlessAvailable() { }

    /// <summary>Secrets the settings carry, such as a database password, that no log line may hold.</summary>
    IEnumerable<string> SecretsInSettings => [];
}

public sealed class SqliteFile : IStorageChoice
{
    public IEnumerable<string> Settings(string folder) => ["--database", Path.Combine(folder, "server.db")];
}

/// <summary>
/// A new database of its own on the PostgreSQL server named by QUILLMARCH_TEST_POSTGRES (a role that may create
/// databases), made on first use and dropped after.
/// </summary>
public sealed class PostgresDatabase : IStorageChoice, IDisposable
{
    public const string Variable = "QUILLMARCH_TEST_POSTGRES";

    string? connectionString;
    string? name;

    static string? Server => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } server ? server : null;

    public static void SkipUnlessConfigured() =>
        Skip.If(Server == null, $"No PostgreSQL to test on: {Variable} is not set. .ci/run starts one and sets it; " +
            "elsewhere set it to a connection string whose role may create databases.");

    public void SkipUnlessAvailable() => SkipUnlessConfigured();

    /// <summary>The new database's connection string.</summary>
    public string ConnectionString
    {
        get
        {
            if (connectionString != null) return connectionString;
            SkipUnlessConfigured();
            name = "quillmarch_test_" + Guid.NewGuid().ToString("N");
            using (var connection = new NpgsqlConnection(Server))
            {
                connection.Open();
                // A name cannot be a parameter; this one is made of hex digits only.
                new NpgsqlCommand($"CREATE DATABASE {name};", connection).ExecuteNonQuery();
            }
            connectionString = new NpgsqlConnectionStringBuilder(Server) { Database = name }.ConnectionString;
            return connectionString;
        }
    }

    public IEnumerable<string> Settings(string folder) => ["--database", ConnectionString];

    public IEnumerable<string> SecretsInSettings =>
        new NpgsqlConnectionStringBuilder(ConnectionString).Password is { Length: > 0 } password ? [password] : [];

    public void Dispose()
    {
        if (name == null) return;
        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(Server);
        connection.Open();
        new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE);", connection).ExecuteNonQuery();
        name = null;
    }
}
