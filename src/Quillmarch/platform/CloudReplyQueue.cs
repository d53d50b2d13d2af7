using System.Collections.Concurrent;

namespace Quillmarch.Platform;

/// <summary>
/// Replies on their way from any thread to the main thread, in reused objects, so that a frame drains them
/// without allocating. A reply posted while the frame drains waits for the next frame.
/// </summary>
public sealed class CloudReplyQueue
{
    private readonly ConcurrentQueue<CloudReply> _arrived = new();
    private readonly Stack<CloudReply> _free = new();

    /// <summary>A cleared reply that will go to <paramref name="handler"/>.</summary>
    public CloudReply Rent(Action<CloudReply> handler)
    {
        CloudReply? reply = null;
        lock (_free)
            _free.TryPop(out reply);
        reply ??= new CloudReply();
        reply.Clear();
        reply.handler = handler;
        return reply;
    }

    /// <summary>Hands a filled reply to the main thread; safe from any thread.</summary>
    public void Post(CloudReply reply) => _arrived.Enqueue(reply);

    public int Waiting => _arrived.Count;

    /// <summary>Runs the handlers of the replies that had arrived when the call began, then reuses their objects.</summary>
    public void Deliver()
    {
        for (int left = _arrived.Count; left > 0 && _arrived.TryDequeue(out var reply); left--)
        {
            var handler = reply.handler;
            try
            {
                handler?.Invoke(reply);
            }
            finally
            {
                reply.Clear();
                lock (_free)
                    _free.Push(reply);
            }
        }
    }
}
