namespace Quillmarch.Server.Storage;

/// <summary>
/// Everything the server keeps. Secrets arrive here already hashed; every method is one transaction, so
/// several server processes can share one database.
/// </summary>
public interface IGameStore : IDisposable
{
    /// <summary>Creates the schema or brings it to the newest version.</summary>
    void Migrate();

    bool IsReady();

    /// <summary>The player the device belongs to, created when asked and absent; null when absent and not asked.</summary>
    DeviceLogIn? LogInDevice(byte[] deviceHash, bool create, DateTimeOffset now);

    void AddToken(byte[] tokenHash, string playerId, DateTimeOffset expiresAt, DateTimeOffset now);

    /// <summary>The token's player while the token is unexpired.</summary>
    string? FindTokenPlayer(byte[] tokenHash, DateTimeOffset now);

    PlayerRecord ReadData(string playerId);

    /// <summary>Applies every change or none: null values clear their key.</summary>
    DataWrite WriteData(string playerId, IReadOnlyDictionary<string, string?> changes, long? expectedVersion, int maxKeys);

    bool PlayerExists(string playerId);

    long AddNews(string title, string body, DateTimeOffset timestamp);

    bool DeleteNews(long id);

    IReadOnlyList<NewsItem> ReadNews(int count);

    /// <summary>Replaces any live code of the player.</summary>
    void AddTransferCode(string selector, byte[] secretHash, string playerId, DateTimeOffset expiresAt);

    TransferAttempt SpendTransferCode(string selector, byte[] secretHash, byte[] deviceHash, DateTimeOffset now,
        int wrongTriesPerCode, int wrongTriesGlobal);
}

public sealed record DeviceLogIn(string PlayerId, bool Created);

public sealed record PlayerRecord(IReadOnlyDictionary<string, string> Data, long Version);

public enum DataWriteOutcome { Written, StaleVersion, TooManyKeys }

public sealed record DataWrite(DataWriteOutcome Outcome, long Version);

public sealed record NewsItem(long Id, string Title, string Body, DateTimeOffset Timestamp);

public enum TransferOutcome { Moved, Wrong, TooManyTries }

public sealed record TransferAttempt(TransferOutcome Outcome, string? PlayerId);
