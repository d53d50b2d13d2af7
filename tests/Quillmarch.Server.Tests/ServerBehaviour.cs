namespace Quillmarch.Server.Tests;

/// <summary>
/// What the game relies on, whatever the store: each store has a subclass naming it, so the same tests run
/// on each.
/// </summary>
public abstract partial class ServerBehaviour : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quillmarch-server-").FullName;

    protected abstract IStorageChoice Storage { get; }

    private protected Task<RunningServer> Start(params string[] settings)
    {
        Storage.SkipUnlessAvailable();
        return RunningServer.Start(Storage, folder, settings);
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        (Storage as IDisposable)?.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

public sealed class ServerOnSqlite : ServerBehaviour
{
    protected override IStorageChoice Storage { get; } = new SqliteFile();
}

public sealed class ServerOnPostgres : ServerBehaviour
{
    protected override IStorageChoice Storage { get; } = new PostgresDatabase();
}
