/*
 * Checks device log-in and the bearer tokens it hands out: when a player is created or found
 * again, which requests are refused, and how long a token lasts. Tokens from /v1/auth/device are
 * tried against the player endpoints, and expiry is reached by advancing the server's clock
 * instead of waiting.
 */
using System.Net;
using System.Net.Http.Json;

namespace Quillmarch.Server.Tests;

public abstract partial class ServerBehaviour
{
    [SkippableFact]
    public async Task A_device_log_in_creates_the_player_once_and_then_finds_it()
    {
        await using var server = await Start();
        // With create false an unknown device gets 404, and the attempt must not create the
        // player, since the next log-in still has to report Created.
        var notYet = await server.Http.PostAsJsonAsync("/v1/auth/device", new { deviceId = "device-one-0001", create = false });
        Assert.Equal(HttpStatusCode.NotFound, notYet.StatusCode);

        var first = await server.LogIn("device-one-0001");
        var again = await server.LogIn("device-one-0001");
        var withoutCreating = await server.LogIn("device-one-0001", create: false);
        var other = await server.LogIn("device-two-0002");

        Assert.True(first.Created);
        Assert.False(again.Created);
        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.Equal(first.PlayerId, withoutCreating.PlayerId);
        Assert.NotEqual(first.PlayerId, other.PlayerId);
        Assert.NotEqual(first.Token, again.Token);
        Assert.InRange(first.ExpiresAt - server.Clock.GetUtcNow(), TimeSpan.FromDays(29.9), TimeSpan.FromDays(30.1));
        // The second log-in issues a different token, and the first must go on working beside it.
        foreach (var token in new[] { first.Token, again.Token })
            Assert.Equal(HttpStatusCode.OK, (await server.Send(HttpMethod.Get, "/v1/me/data", token)).StatusCode);
    }

    /// <summary>
    /// In order: an id of 9 characters, one of 129, none, a number instead of text, and JSON that
    /// breaks off.
    /// </summary>
    public static TheoryData<string> UnusableLogIns => new()
    {
        "{\"deviceId\":\"" + new string('d', 9) + "\",\"create\":true}",
        "{\"deviceId\":\"" + new string('d', 129) + "\",\"create\":true}",
        "{\"create\":true}",
        "{\"deviceId\":12345678901,\"create\":true}",
        "{\"deviceId\":\"device-one-0001\",",
    };

    [SkippableTheory]
    [MemberData(nameof(UnusableLogIns))]
    public async Task A_log_in_without_a_usable_device_id_is_refused(string body)
    {
        await using var server = await Start();
        var reply = await server.Http.PostAsync("/v1/auth/device", new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
    }

    /// <summary>
    /// A null value means that no Authorization header is sent.
    /// </summary>
    public static TheoryData<string, string?> BadAuthorizations => new()
    {
        { "no header", null },
        { "unknown token", "Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" },
        { "another scheme", "Basic dXNlcjpwYXNz" },
        { "empty bearer", "Bearer " },
    };

    [SkippableTheory]
    [MemberData(nameof(BadAuthorizations))]
    public async Task Player_endpoints_answer_401_without_a_known_token(string what, string? authorization)
    {
        await using var server = await Start();
        await server.LogIn("device-one-0001");
        foreach (var (method, path) in new[] { (HttpMethod.Get, "/v1/me/data"), (HttpMethod.Patch, "/v1/me/data"), (HttpMethod.Post, "/v1/me/transfer") })
        {
            // PATCH gets a well-formed body, so a refusal can only come from the authorization.
            var request = RunningServer.Request(method, path, null, method == HttpMethod.Patch ? new { set = new { a = "b" } } : null);
            // Adding without validation lets odd values such as a bare "Bearer " past the client's
            // own header parsing.
            if (authorization != null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
            var reply = await server.Http.SendAsync(request);
            Assert.True(reply.StatusCode == HttpStatusCode.Unauthorized, $"{what} on {method} {path}: {reply.StatusCode}");
        }
    }

    /// <summary>
    /// The clock stops one minute before the thirty days end, then one minute after. The successful
    /// request in between must not extend the token.
    /// </summary>
    [SkippableFact]
    public async Task A_token_works_for_thirty_days_and_then_answers_401()
    {
        await using var server = await Start();
        var login = await server.LogIn("device-one-0001");
        server.Clock.Advance(TimeSpan.FromDays(30) - TimeSpan.FromMinutes(1));
        Assert.Equal(HttpStatusCode.OK, (await server.Send(HttpMethod.Get, "/v1/me/data", login.Token)).StatusCode);
        server.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Send(HttpMethod.Get, "/v1/me/data", login.Token)).StatusCode);
        // Logging in with create false still finds the player, so expiry ends the token and not
        // the account.
        var fresh = await server.LogIn("device-one-0001", create: false);
        Assert.Equal(login.PlayerId, fresh.PlayerId);
        Assert.Equal(HttpStatusCode.OK, (await server.Send(HttpMethod.Get, "/v1/me/data", fresh.Token)).StatusCode);
    }
}
