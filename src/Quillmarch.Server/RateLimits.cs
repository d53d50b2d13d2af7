/*
 * Sets up the request limiter: each request needs a permit from its address's window and, if
 * PlayerOf finds a player, from that player's window too. UseBearerPlayer must therefore run
 * earlier, or only the address would count.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Quillmarch.Server;

/// <summary>
/// Fixed windows per address and per player, kept in each process: with several processes behind one
/// address the limits add up, which is acceptable for keeping one client from flooding.
/// </summary>
static class RateLimits
{
    public static void Configure(RateLimiterOptions options, LimitSettings limits)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        // With limits of 300 per address and 60 per player, a player's 61st request in a window is
        // refused though the address has room left. Requests without a known address share one
        // window.
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(
                    "address:" + (context.Connection.RemoteIpAddress?.ToString() ?? "unknown"),
                    _ => Window(limits.RequestsPerAddressPerMinute))),
            PartitionedRateLimiter.Create<HttpContext, string>(context =>
                PlayerIdentity.PlayerOf(context) is string player
                    ? RateLimitPartition.GetFixedWindowLimiter("player:" + player, _ => Window(limits.RequestsPerPlayerPerMinute))
                    : RateLimitPartition.GetNoLimiter("anonymous")));
        options.OnRejected = (rejected, _) =>
        {
            TimeSpan wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retryAfter)
                ? retryAfter
                : TimeSpan.FromMinutes(1);
            // Rounded up to whole seconds and at least 1, so 12.3 becomes 13 and a client is not
            // told to return too early.
            rejected.HttpContext.Response.Headers.RetryAfter =
                Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            return ValueTask.CompletedTask;
        };
    }

    /// <summary>
    /// A limit of 0 or less becomes 1, because the limiter rejects such a value; without a queue,
    /// excess requests are refused at once.
    /// </summary>
    static FixedWindowRateLimiterOptions Window(int permits) => new()
    {
        PermitLimit = Math.Max(1, permits),
        Window = TimeSpan.FromMinutes(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
