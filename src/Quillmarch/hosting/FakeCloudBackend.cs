using Quillmarch.Platform;

namespace Quillmarch.Hosting;

/// <summary>
/// A back-end in memory, for tests: it answers a frame later (or later still while <see cref="DelayFrames"/> is
/// set), can be unreachable, can be told how the next requests end, and records what it was asked.
/// </summary>
public sealed class FakeCloudBackend : ICloudBackend
{
    private readonly CloudReplyQueue _queue = new();
    private readonly List<(CloudReply reply, int due, Action<CloudReply> answer)> _pending = new();
    private readonly Queue<(CloudStatus status, double retryAfter)> _forced = new();
    private int _frame;

    public string PlayerId { get; set; } = "fake-player-1";
    public Dictionary<string, string> Data { get; } = new();
    public long Version { get; private set; }
    public List<CloudNewsItem> News { get; } = new();

    /// <summary>False: every request fails, as with no connection.</summary>
    public bool Reachable { get; set; } = true;

    /// <summary>Frames more than the one every answer takes.</summary>
    public int DelayFrames { get; set; }

    /// <summary>The requests in the order they were made: "LogIn", "ReadData", "WriteData", ...</summary>
    public List<string> Calls { get; } = new();

    /// <summary>What each write asked to set, in order.</summary>
    public List<Dictionary<string, string?>> Writes { get; } = new();

    public bool IsLoggedIn { get; private set; }

    public int Waiting => _pending.Count + _queue.Waiting;

    /// <summary>The next request ends so, whatever it asks.</summary>
    public void Force(CloudStatus status, double retryAfterSeconds = 0) => _forced.Enqueue((status, retryAfterSeconds));

    /// <summary>Another machine writes to the same player's data.</summary>
    public void WriteFromElsewhere(string key, string? value)
    {
        if (value == null) Data.Remove(key); else Data[key] = value;
        Version++;
    }

    public void LogOut() => IsLoggedIn = false;

    public void LogIn(string deviceId, Action<CloudReply> done) => Ask("LogIn", done, reply =>
    {
        IsLoggedIn = true;
        reply.playerId = PlayerId;
    }, needsLogIn: false);

    public void ReadData(Action<CloudReply> done) => Ask("ReadData", done, reply =>
    {
        foreach (var (key, value) in Data)
            reply.data[key] = value;
        reply.version = Version;
    });

    public void WriteData(IReadOnlyDictionary<string, string?> set, long expectedVersion, Action<CloudReply> done)
    {
        var copy = new Dictionary<string, string?>(set);
        Writes.Add(copy);
        Ask("WriteData", done, reply =>
        {
            if (expectedVersion != Version)
            {
                reply.status = CloudStatus.Conflict;
                reply.version = Version;
                return;
            }
            foreach (var (key, value) in copy)
                if (value == null) Data.Remove(key); else Data[key] = value;
            reply.version = ++Version;
        });
    }

    public void ReadNews(int count, Action<CloudReply> done) =>
        Ask("ReadNews", done, reply => reply.news.AddRange(News.Take(count)), needsLogIn: false);

    /// <summary>The code a transfer hands out: the one <see cref="SpendTransferCode"/> takes.</summary>
    public string TransferCode { get; set; } = "ABCD2345WXYZ";

    public void MakeTransferCode(Action<CloudReply> done) => Ask("MakeTransferCode", done, reply =>
    {
        reply.code = TransferCode;
        reply.codeLifetimeSeconds = 600;
    });

    public void SpendTransferCode(string code, string deviceId, Action<CloudReply> done) => Ask("SpendTransferCode", done, reply =>
    {
        if (code != TransferCode)
        {
            reply.status = CloudStatus.Unauthorised;
            return;
        }
        IsLoggedIn = true;
        reply.playerId = PlayerId;
    }, needsLogIn: false);

    public void DeliverReplies()
    {
        _frame++;
        for (int i = 0; i < _pending.Count; i++)
        {
            var (reply, due, answer) = _pending[i];
            if (due > _frame)
                continue;
            _pending.RemoveAt(i--);
            Answer(reply, answer);
            _queue.Post(reply);
        }
        _queue.Deliver();
    }

    // The answer is worked out when it arrives, so a write from elsewhere in between is seen, as on a server.
    private void Ask(string name, Action<CloudReply> done, Action<CloudReply> answer, bool needsLogIn = true)
    {
        Calls.Add(name);
        var reply = _queue.Rent(done);
        _pending.Add((reply, _frame + 1 + DelayFrames, needsLogIn ? r => { if (Check(r)) answer(r); } : r => answer(r)));
    }

    private bool Check(CloudReply reply)
    {
        if (IsLoggedIn)
            return true;
        reply.status = CloudStatus.Unauthorised;
        return false;
    }

    private void Answer(CloudReply reply, Action<CloudReply> answer)
    {
        if (_forced.TryDequeue(out var forced))
        {
            reply.status = forced.status;
            reply.retryAfterSeconds = forced.retryAfter;
            if (forced.status == CloudStatus.Unauthorised)
                IsLoggedIn = false;
            return;
        }
        if (!Reachable)
        {
            reply.status = CloudStatus.Failed;
            return;
        }
        reply.status = CloudStatus.Ok;
        answer(reply);
    }
}
