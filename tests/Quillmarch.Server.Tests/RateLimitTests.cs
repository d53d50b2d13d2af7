using System.Net;

namespace Quillmarch.Server.Tests;

public abstract partial class ServerBehaviour
{
    static void AssertRetryAfter(HttpResponseMessage reply)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, reply.StatusCode);
        var wait = reply.Headers.RetryAfter?.Delta;
        Assert.NotNull(wait);
        Assert.InRange(wait.Value, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(10));
    }

    [SkippableFact]
    public async Task One_address_is_held_to_its_requests_a_minute()
    {
        await using var server = await Start("--Limits:RequestsPerAddressPerMinute", "5");
        var replies = new List<HttpResponseMessage>();
        for (int i = 0; i < 7; i++) replies.Add(await server.Http.GetAsync("/v1/news"));

        Assert.All(replies.Take(5), reply => Assert.Equal(HttpStatusCode.OK, reply.StatusCode));
        AssertRetryAfter(replies[5]);
        AssertRetryAfter(replies[6]);
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/health")).StatusCode);
    }

    [SkippableFact]
    public async Task One_player_is_held_to_their_requests_a_minute_and_others_are_not()
    {
        await using var server = await Start("--Limits:RequestsPerPlayerPerMinute", "3");
        var one = await server.LogIn("device-one-0001");
        var two = await server.LogIn("device-two-0002");
        var ofOne = new List<HttpResponseMessage>();
        for (int i = 0; i < 4; i++) ofOne.Add(await server.Send(HttpMethod.Get, "/v1/me/data", one.Token));
        var ofTwo = await server.Send(HttpMethod.Get, "/v1/me/data", two.Token);

        Assert.All(ofOne.Take(3), reply => Assert.Equal(HttpStatusCode.OK, reply.StatusCode));
        AssertRetryAfter(ofOne[3]);
        Assert.Equal(HttpStatusCode.OK, ofTwo.StatusCode);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_forwarded_address_counts_only_when_it_comes_from_a_trusted_proxy(bool trusted)
    {
        var settings = new List<string> { "--Limits:RequestsPerAddressPerMinute", "2" };
        if (trusted) settings.AddRange(["--TrustedProxies:0", "127.0.0.1", "--TrustedProxies:1", "::1"]);
        await using var server = await Start([.. settings]);
        async Task<HttpStatusCode> From(string address)
        {
            var request = new HttpRequestMessage(HttpMethod.Get, "/v1/news");
            request.Headers.Add("X-Forwarded-For", address);
            return (await server.Http.SendAsync(request)).StatusCode;
        }

        var first = new[] { await From("203.0.113.7"), await From("203.0.113.7"), await From("203.0.113.7") };
        var other = await From("198.51.100.9");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], first);
        Assert.Equal(trusted ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, other);
    }
}
