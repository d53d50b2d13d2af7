/*
 * Tests moving a player to another device with a one-time code, as behaviour that classes derived
 * from this abstract one run against the server their Start gives. Each test starts its own
 * server, logs a player in by device id, gets a code through NewCode and spends it through
 * UseCode. UseCode leaves the status to the caller, because refusals matter here as much as
 * successes. Expiry and limits are reached by advancing server.Clock, so no test waits for real
 * time.
 */
using System.Net;
using System.Net.Http.Json;
using Quillmarch.Server;

namespace Quillmarch.Server.Tests;

public abstract partial class ServerBehaviour
{
    /// <summary>
    /// The status is checked before the body is read, so a refused request fails here and not later
    /// as an unreadable code.
    /// </summary>
    static async Task<string> NewCode(RunningServer server, string token)
    {
        var reply = await server.Send(HttpMethod.Post, "/v1/me/transfer", token);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        string code = (await RunningServer.Read<TransferCode>(reply)).Code;
        server.SecretsSeen.Add(code);
        return code;
    }

    /// <summary>
    /// Takes no player token: the code alone has to tell the server which player the device joins.
    /// </summary>
    static Task<HttpResponseMessage> UseCode(RunningServer server, string code, string deviceId)
    {
        server.SecretsSeen.Add(deviceId);
        return server.Http.PostAsJsonAsync("/v1/auth/transfer", new { code, deviceId });
    }

    /// <summary>The same code with its last letter changed: it finds the code but does not prove it.</summary>
    static string Spoilt(string code) =>
        code[..^1] + Secrets.CodeAlphabet[(Secrets.CodeAlphabet.IndexOf(code[^1]) + 1) % Secrets.CodeAlphabet.Length];

    [SkippableFact]
    public async Task A_transfer_code_moves_the_player_to_a_new_device_once()
    {
        await using var server = await Start();
        var old = await server.LogIn("old-machine-0001");
        await server.Send(HttpMethod.Patch, "/v1/me/data", old.Token, new { set = new { save = "cloud save" } });
        string code = await NewCode(server, old.Token);

        // Sent in lower case, although the code is made of CodeAlphabet letters, so the server has
        // to accept either case.
        var moved = await UseCode(server, code.ToLowerInvariant(), "new-machine-0002");
        var login = await RunningServer.Read<LogIn>(moved);
        server.SecretsSeen.Add(login.Token);
        var data = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", login.Token));
        var secondUse = await UseCode(server, code, "third-machine-0003");
        // With create false the login must find the player that the transfer tied to this device.
        var byDevice = await server.LogIn("new-machine-0002", create: false);

        Assert.True(code.Length >= 10, code);
        Assert.All(code, letter => Assert.Contains(letter, Secrets.CodeAlphabet));
        // With 32 different letters, ten positions give 32^10 = 2^50 possible codes.
        Assert.Equal(32, Secrets.CodeAlphabet.Distinct().Count());
        Assert.Equal(HttpStatusCode.OK, moved.StatusCode);
        Assert.Equal(old.PlayerId, login.PlayerId);
        Assert.Equal("cloud save", data.Data["save"]);
        Assert.Equal(HttpStatusCode.Unauthorized, secondUse.StatusCode);
        Assert.Equal(old.PlayerId, byDevice.PlayerId);
        // The old device still reaches the player: a transfer adds a device and does not cut off
        // the first.
        Assert.Equal(old.PlayerId, (await server.LogIn("old-machine-0001", create: false)).PlayerId);
    }

    [SkippableFact]
    public async Task A_transfer_code_lasts_ten_minutes_and_a_new_one_replaces_it()
    {
        await using var server = await Start();
        var old = await server.LogIn("old-machine-0001");
        string replaced = await NewCode(server, old.Token);
        string expiring = await NewCode(server, old.Token);
        // One second past ten minutes, so even the newer code is out of time.
        server.Clock.Advance(TimeSpan.FromMinutes(10) + TimeSpan.FromSeconds(1));

        Assert.Equal(HttpStatusCode.Unauthorized, (await UseCode(server, replaced, "new-machine-0002")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await UseCode(server, expiring, "new-machine-0002")).StatusCode);
        var fresh = await NewCode(server, old.Token);
        server.Clock.Advance(TimeSpan.FromMinutes(9));
        Assert.Equal(HttpStatusCode.OK, (await UseCode(server, fresh, "new-machine-0002")).StatusCode);
    }

    [SkippableFact]
    public async Task Five_wrong_tries_at_a_players_code_spoil_it()
    {
        await using var server = await Start();
        var patient = await server.LogIn("old-machine-0001");
        var attacked = await server.LogIn("old-machine-0002");
        string kept = await NewCode(server, patient.Token);
        string code = await NewCode(server, attacked.Token);
        // Spoilt alters only the last letter, so these tries count against this player's code,
        // unlike the unknown codes of the global limit test.
        for (int i = 0; i < 4; i++)
            Assert.Equal(HttpStatusCode.Unauthorized, (await UseCode(server, Spoilt(code), "thief-machine-0001")).StatusCode);
        string survivor = await NewCode(server, attacked.Token);
        for (int i = 0; i < 5; i++)
            Assert.Equal(HttpStatusCode.Unauthorized, (await UseCode(server, Spoilt(survivor), "thief-machine-0001")).StatusCode);

        Assert.Equal(HttpStatusCode.Unauthorized, (await UseCode(server, survivor, "new-machine-0003")).StatusCode);
        // Another player's code still works after the nine wrong tries (4 + 5), so spoiling stays
        // with the player whose code was tried.
        Assert.Equal(HttpStatusCode.OK, (await UseCode(server, kept, "new-machine-0004")).StatusCode);
    }

    [SkippableFact]
    public async Task Wrong_codes_from_anyone_past_the_global_limit_stop_every_try_for_a_while()
    {
        // A limit of 3 lets three wrong tries reach it.
        await using var server = await Start("--Limits:TransferWrongTriesGlobal", "3");
        var player = await server.LogIn("old-machine-0001");
        string code = await NewCode(server, player.Token);
        // Twelve characters, different each time and matching no player's code; the 401 shows they
        // pass as well-formed.
        for (int i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.Unauthorized, (await UseCode(server, $"ZZZZ{i}0000000", "thief-machine-0001")).StatusCode);

        // Even the right code is turned away now, with a time to retry.
        AssertRetryAfter(await UseCode(server, code, "new-machine-0002"));
        server.Clock.Advance(TimeSpan.FromMinutes(9));
        // Made nine minutes in, so it is only 1:01 old when the clock stands at 10:01. The first
        // code would have expired by then, and its refusal would look like the limit still
        // holding.
        string later = await NewCode(server, player.Token);
        server.Clock.Advance(TimeSpan.FromMinutes(1) + TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.OK, (await UseCode(server, later, "new-machine-0002")).StatusCode);
    }

    /// <summary>
    /// Five characters, thirteen characters, and twelve with a sign no code contains. They get 400,
    /// while a well-formed code that is wrong gets 401.
    /// </summary>
    [SkippableTheory]
    [InlineData("SHORT")]
    [InlineData("ABCDEFGHJKMNP")]
    [InlineData("ABCD!FGHJKMN")]
    public async Task Something_that_cannot_be_a_code_is_refused_as_a_bad_request(string code)
    {
        await using var server = await Start();
        Assert.Equal(HttpStatusCode.BadRequest, (await UseCode(server, code, "new-machine-0002")).StatusCode);
    }
}
