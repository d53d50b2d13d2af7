using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quillmarch.Server.Storage;

/// <summary>
/// The store in one SQLite file, in WAL mode so readers do not wait for the writer. SQLite locks the whole file
/// rather than rows: every write transaction starts with BEGIN IMMEDIATE, so writers queue instead of racing.
/// </summary>
public sealed class SqliteGameStore(string connectionString) : SqlGameStore
{
    internal static readonly string[] SchemaSteps =
        Storage.SchemaSteps.In(new ColumnTypes("INTEGER", "BLOB", "INTEGER PRIMARY KEY AUTOINCREMENT"));

    readonly string connectionString = new SqliteConnectionStringBuilder(connectionString)
    {
        Pooling = true,
        ForeignKeys = true,
    }.ToString();

    /// <summary>A path or a connection string: a plain path is the file.</summary>
    public static SqliteGameStore Open(string database)
    {
        string text = database.Contains('=') ? database : $"Data Source={database}";
        string? file = new SqliteConnectionStringBuilder(text).DataSource;
        string? folder = string.IsNullOrEmpty(file) ? null : Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null) Directory.CreateDirectory(folder);
        return new SqliteGameStore(text);
    }

    protected override IReadOnlyList<string> Steps => SchemaSteps;

    protected override string LockRead => "";

    protected override DbConnection Connect()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    protected override DbTransaction BeginWrite(DbConnection connection) =>
        ((SqliteConnection)connection).BeginTransaction(deferred: false);

    protected override DbTransaction BeginRead(DbConnection connection) =>
        ((SqliteConnection)connection).BeginTransaction(IsolationLevel.Serializable, deferred: true);

    protected override void PrepareForMigrations(DbConnection connection) =>
        Command(connection, null, "PRAGMA journal_mode=WAL;").ExecuteNonQuery();

    public override void Dispose() => SqliteConnection.ClearPool(new SqliteConnection(connectionString));
}
