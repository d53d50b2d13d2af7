using System.Data;
using System.Data.Common;
using System.Text.RegularExpressions;
using Npgsql;

namespace Quillmarch.Server.Storage;

/// <summary>
/// The store on a PostgreSQL server, which several server processes may share: a write locks the rows it read
/// with FOR UPDATE, and the migrations run under an advisory lock.
/// </summary>
public sealed partial class PostgresGameStore(string connectionString) : SqlGameStore
{
    internal static readonly string[] SchemaSteps =
        Storage.SchemaSteps.In(new ColumnTypes("BIGINT", "BYTEA", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY"));

    // Any fixed number will do, as long as every server process takes the same one around its migrations.
    const long MigrationLock = 0x5175696C6C6D61;

    readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    /// <summary>Whether the database setting names a PostgreSQL server rather than a SQLite file.</summary>
    public static bool Names(string database) => Named().IsMatch(database);

    [GeneratedRegex(@"^\s*postgres(ql)?://|(^|;)\s*(Host|Server)\s*=", RegexOptions.IgnoreCase)]
    private static partial Regex Named();

    public static PostgresGameStore Open(string database) => new(PostgresAddress.ToConnectionString(database));

    protected override IReadOnlyList<string> Steps => SchemaSteps;

    protected override string LockRead => " FOR UPDATE";

    protected override DbConnection Connect() => source.OpenConnection();

    protected override DbTransaction BeginWrite(DbConnection connection) => connection.BeginTransaction();

    protected override DbTransaction BeginRead(DbConnection connection) =>
        connection.BeginTransaction(IsolationLevel.RepeatableRead);

    // Two processes starting on a new database would otherwise both create the tables.
    protected override void LockMigrations(DbConnection connection, DbTransaction transaction) =>
        Command(connection, transaction, "SELECT pg_advisory_xact_lock(@lock);", ("lock", MigrationLock)).ExecuteNonQuery();

    public override void Dispose() => source.Dispose();
}
