namespace Quillmarch.Platform;

/// <summary>How a request to the back-end ended.</summary>
public enum CloudStatus
{
    Ok,
    /// <summary>The data changed since the version the write expected; the reply holds the current version.</summary>
    Conflict,
    /// <summary>No log-in, or it ran out: the next request has to log in again.</summary>
    Unauthorised,
    /// <summary>The server asks us to wait; the reply holds how long.</summary>
    TooMany,
    /// <summary>No answer in time, no connection, or an answer we cannot read.</summary>
    Failed,
}

/// <summary>A news item as the server publishes it.</summary>
public sealed record CloudNewsItem(string Title, string Body, DateTimeOffset Timestamp);

/// <summary>
/// One answer of the back-end. The objects are reused: a handler reads what it needs and keeps nothing of it.
/// The token of a log-in stays inside the back-end and is never part of a reply.
/// </summary>
public sealed class CloudReply
{
    public CloudStatus status;
    public long version;
    public double retryAfterSeconds;
    public string playerId = "";
    public string code = "";
    /// <summary>How long a transfer code stays good, by the server's own clock.</summary>
    public double codeLifetimeSeconds;
    internal DateTimeOffset? serverTime;
    public readonly Dictionary<string, string> data = new();
    public readonly List<CloudNewsItem> news = new();
    internal Action<CloudReply>? handler;

    internal void Clear()
    {
        status = CloudStatus.Failed;
        version = 0;
        retryAfterSeconds = 0;
        playerId = "";
        code = "";
        codeLifetimeSeconds = 0;
        serverTime = null;
        data.Clear();
        news.Clear();
        handler = null;
    }
}

/// <summary>
/// The game's cloud: log-in by device, the player's data under a version, the news and moving to another machine.
/// Requests never block; each handler runs on the main thread, in a later frame, from <see cref="DeliverReplies"/>.
/// </summary>
public interface ICloudBackend
{
    /// <summary>Whether a log-in is held (answered here, without a request).</summary>
    bool IsLoggedIn { get; }

    void LogIn(string deviceId, Action<CloudReply> done);

    void ReadData(Action<CloudReply> done);

    /// <summary>A key given null is cleared. Refused with <see cref="CloudStatus.Conflict"/> when the data is no longer at <paramref name="expectedVersion"/>.</summary>
    void WriteData(IReadOnlyDictionary<string, string?> set, long expectedVersion, Action<CloudReply> done);

    void ReadNews(int count, Action<CloudReply> done);

    void MakeTransferCode(Action<CloudReply> done);

    /// <summary>Logs in as the player who made the code.</summary>
    void SpendTransferCode(string code, string deviceId, Action<CloudReply> done);

    /// <summary>Runs the handlers of the replies that have arrived; called by the frame on the main thread.</summary>
    void DeliverReplies();
}
