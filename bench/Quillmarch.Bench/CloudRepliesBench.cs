using BenchmarkDotNet.Attributes;
using Quillmarch.Platform;

/// <summary>A frame handing over the cloud's replies: what it costs, and that it allocates nothing.</summary>
[MemoryDiagnoser]
public class CloudRepliesBench
{
    private readonly CloudReplyQueue _queue = new();
    private readonly Action<CloudReply> _handler = static reply => _ = reply.status;

    [Params(0, 8)]
    public int Replies { get; set; }

    [Benchmark]
    public void DeliverAFramesReplies()
    {
        for (int i = 0; i < Replies; i++)
            _queue.Post(_queue.Rent(_handler));
        _queue.Deliver();
    }
}
