/*
 * Checks that the reply queue recycles its reply objects and delivers them in rounds. A reply is
 * rented with its handler, posted, and passed to that handler by Deliver, after which it is
 * cleared and can be rented again.
 */
using Quillmarch.Platform;

namespace Quillmarch.Tests.Platform;

public sealed class CloudReplyQueueTests
{
    private static int _delivered;
    /// <summary>
    /// Adds one per reply plus one per data entry, so eight cleared replies give 8, while a
    /// surviving "save" entry would give 9.
    /// </summary>
    private static void Count(CloudReply reply) => _delivered += reply.data.Count + 1;

    [Fact]
    public void Draining_replies_allocates_nothing_and_reuses_their_objects()
    {
        var queue = new CloudReplyQueue();
        Action<CloudReply> handler = Count;
        var warm = Enumerable.Range(0, 8).Select(_ => queue.Rent(handler)).ToList();
        warm[0].data["save"] = "x";
        foreach (var reply in warm)
            queue.Post(reply);
        queue.Deliver(); // warms up the queue's segment and the free list

        _delivered = 0;
        var posted = new List<CloudReply>();
        for (int i = 0; i < 8; i++)
            posted.Add(queue.Rent(handler));
        foreach (var reply in posted)
            queue.Post(reply);
        // Renting and posting are done before the count starts, so the draining alone is measured;
        // the second Deliver covers an empty queue.
        long before = GC.GetAllocatedBytesForCurrentThread();
        queue.Deliver();
        queue.Deliver();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(8, _delivered); // cleared: the "save" of the first reply is gone
        Assert.Subset(warm.ToHashSet(), posted.ToHashSet());
        Assert.Contains(queue.Rent(handler), posted);
    }

    [Fact]
    public void A_reply_posted_while_the_queue_drains_waits_for_the_next_frame()
    {
        var queue = new CloudReplyQueue();
        var order = new List<string>();
        // The handler posts from inside Deliver. A Deliver that looped until the queue was empty
        // would run both replies in one call.
        queue.Post(queue.Rent(_ =>
        {
            order.Add("first");
            queue.Post(queue.Rent(_ => order.Add("second")));
        }));

        queue.Deliver();
        Assert.Equal(["first"], order);
        queue.Deliver();
        Assert.Equal(["first", "second"], order);
    }
}
