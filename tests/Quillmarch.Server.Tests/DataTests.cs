/*
 * Exercises the per-player key-value data behind /v1/me/data over real HTTP calls. Each test
 * starts its own server, logs in with a device name and sends the returned token with its
 * requests. A PATCH carries a "set" object, in which a null value clears its key, and may carry an
 * expectedVersion that must match the stored one. A GET returns the keys with the current version.
 * The tests check the replies and then read the data back, so a refused write that still left
 * something behind would fail too.
 */
using System.Net;
using System.Text;

namespace Quillmarch.Server.Tests;

public abstract partial class ServerBehaviour
{
    /// <summary>
    /// Both players write the key "save", so a store that ignored the token would show one player's
    /// value to the other. The whole dictionaries are compared, so "progression" turning up in the
    /// second player's data would fail as well.
    /// </summary>
    [SkippableFact]
    public async Task Each_player_reads_and_writes_only_their_own_data()
    {
        await using var server = await Start();
        var one = await server.LogIn("device-one-0001");
        var two = await server.LogIn("device-two-0002");
        Assert.Equal(HttpStatusCode.OK, (await server.Send(HttpMethod.Patch, "/v1/me/data", one.Token,
            new { set = new { save = "save of one", progression = "1002345" } })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Send(HttpMethod.Patch, "/v1/me/data", two.Token,
            new { set = new { save = "save of two" } })).StatusCode);

        var ofOne = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", one.Token));
        var ofTwo = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", two.Token));

        Assert.Equal(new Dictionary<string, string> { ["save"] = "save of one", ["progression"] = "1002345" }, ofOne.Data);
        Assert.Equal(new Dictionary<string, string> { ["save"] = "save of two" }, ofTwo.Data);
    }

    [SkippableFact]
    public async Task A_write_sets_and_clears_keys_together_and_moves_the_version_on()
    {
        await using var server = await Start();
        var login = await server.LogIn("device-one-0001");
        // The starting version is read from the server, so the test does not depend on the number
        // a new player begins with.
        var empty = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", login.Token));
        Assert.Empty(empty.Data);

        var first = await RunningServer.Read<Written>(await server.Send(HttpMethod.Patch, "/v1/me/data", login.Token,
            new { set = new { save = "s1", special = "hello&there" }, expectedVersion = empty.Version }));
        // The null clears "special" in the same request that overwrites "save". A dictionary
        // carries it because a bare null cannot initialise a member of an anonymous object.
        var second = await RunningServer.Read<Written>(await server.Send(HttpMethod.Patch, "/v1/me/data", login.Token,
            new { set = new Dictionary<string, string?> { ["special"] = null, ["save"] = "s2" }, expectedVersion = first.Version }));
        var read = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", login.Token));

        // The version counts writes, not keys: the first write sets two keys and the second
        // changes two, yet each adds exactly one. From a start of 0 the versions would be 1 and
        // then 2.
        Assert.Equal(empty.Version + 1, first.Version);
        Assert.Equal(first.Version + 1, second.Version);
        Assert.Equal(new Dictionary<string, string> { ["save"] = "s2" }, read.Data);
        Assert.Equal(second.Version, read.Version);
    }

    [SkippableFact]
    public async Task A_stale_expected_version_gets_409_with_the_current_version_and_changes_nothing()
    {
        await using var server = await Start();
        var login = await server.LogIn("device-one-0001");
        // No expectedVersion is sent here, and the write must still land, as the later version
        // sums rely on it.
        var written = await RunningServer.Read<Written>(await server.Send(HttpMethod.Patch, "/v1/me/data", login.Token,
            new { set = new { save = "kept" } }));
        // Uses up the version just returned: if that was 5, the store now stands at 6, while the
        // next write still expects 5.
        await server.Send(HttpMethod.Patch, "/v1/me/data", login.Token, new { set = new { save = "kept too" }, expectedVersion = written.Version });

        // Aims at one existing key and one new key, so a write applied only in part would show in
        // the read below.
        var stale = await server.Send(HttpMethod.Patch, "/v1/me/data", login.Token,
            new { set = new Dictionary<string, string?> { ["save"] = "lost", ["other"] = "lost" }, expectedVersion = written.Version });
        var error = await RunningServer.Read<Refusal>(stale);
        var read = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", login.Token));

        Assert.Equal(HttpStatusCode.Conflict, stale.StatusCode);
        // The refusal's body reports the version now stored, not the one the caller sent.
        Assert.Equal(written.Version + 1, error.Version);
        Assert.Equal(new Dictionary<string, string> { ["save"] = "kept too" }, read.Data);
        Assert.Equal(written.Version + 1, read.Version);
    }

    /// <summary>
    /// Builds the JSON text of an object with that many distinct keys: Keys(2) gives
    /// {"k0":"v","k1":"v"}. The prefix goes in unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    static string Keys(int count, string prefix = "k") =>
        "{" + string.Join(",", Enumerable.Range(0, count).Select(i => $"\"{prefix}{i}\":\"v\"")) + "}";

    /// <summary>
    /// Label, raw body and expected status. The bodies are text because some are malformed or
    /// wrongly typed. Limits are pinned from both sides: 64 and 65 letters, 16 and 17 keys, 256 KiB
    /// and one byte more. The two-byte case has 131,073 characters but 262,146 bytes in UTF-8, over
    /// the 262,144 allowed, so size must be counted in bytes. The request over 512 KiB holds three
    /// values of 200 KiB, each allowed alone, so only the total can refuse it.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> Writes => new()
    {
        { "a key with a dash", "{\"set\":{\"a-b\":\"v\"}}", HttpStatusCode.BadRequest },
        { "an empty key", "{\"set\":{\"\":\"v\"}}", HttpStatusCode.BadRequest },
        { "a key of 65 letters", "{\"set\":{\"" + new string('k', 65) + "\":\"v\"}}", HttpStatusCode.BadRequest },
        { "a key of 64 letters", "{\"set\":{\"" + new string('k', 64) + "\":\"v\"}}", HttpStatusCode.OK },
        { "16 keys", "{\"set\":" + Keys(16) + "}", HttpStatusCode.OK },
        { "17 keys", "{\"set\":" + Keys(17) + "}", HttpStatusCode.BadRequest },
        { "a value of 256 KiB", "{\"set\":{\"save\":\"" + new string('v', 256 * 1024) + "\"}}", HttpStatusCode.OK },
        { "a value a byte over 256 KiB", "{\"set\":{\"save\":\"" + new string('v', 256 * 1024 + 1) + "\"}}", HttpStatusCode.RequestEntityTooLarge },
        { "a value of 256 KiB in two-byte letters", "{\"set\":{\"save\":\"" + new string('é', 128 * 1024 + 1) + "\"}}", HttpStatusCode.RequestEntityTooLarge },
        { "a request over 512 KiB", "{\"set\":{\"a\":\"" + new string('v', 200 * 1024) + "\",\"b\":\"" + new string('v', 200 * 1024) + "\",\"c\":\"" + new string('v', 200 * 1024) + "\"}}", HttpStatusCode.RequestEntityTooLarge },
        { "malformed JSON", "{\"set\":{\"save\":\"x\"", HttpStatusCode.BadRequest },
        { "a number for a value", "{\"set\":{\"save\":5}}", HttpStatusCode.BadRequest },
        { "no set", "{\"expectedVersion\":0}", HttpStatusCode.BadRequest },
    };

    [SkippableTheory]
    [MemberData(nameof(Writes))]
    public async Task Writes_are_held_to_the_key_and_size_limits(string what, string body, HttpStatusCode expected)
    {
        await using var server = await Start();
        var login = await server.LogIn("device-one-0001");
        var request = RunningServer.Request(HttpMethod.Patch, "/v1/me/data", login.Token);
        // Sends the text exactly as written, with no serializer to repair it. The UTF-8 encoding
        // is what makes each é two bytes long.
        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        var reply = await server.Http.SendAsync(request);
        // Assert.True is used for its message: the label says which case failed without printing a
        // body of hundreds of kilobytes.
        Assert.True(expected == reply.StatusCode, $"{what}: {reply.StatusCode}");
        var read = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", login.Token));
        // The player is new and has no data, so any key found now came from this write. Keys must
        // be present exactly when the reply was OK.
        Assert.Equal(expected == HttpStatusCode.OK, read.Data.Count > 0);
    }

    [SkippableFact]
    public async Task Keys_kept_from_earlier_writes_count_towards_the_limit_and_clearing_frees_room()
    {
        await using var server = await Start();
        var login = await server.LogIn("device-one-0001");
        var names = Enumerable.Range(0, 16).ToDictionary(i => $"k{i}", _ => (string?)"v");
        Assert.Equal(HttpStatusCode.OK, (await server.Send(HttpMethod.Patch, "/v1/me/data", login.Token, new { set = names })).StatusCode);

        // One key is well within the limit for a request. It is refused because the 16 stored keys
        // and this one would make 17.
        var seventeenth = await server.Send(HttpMethod.Patch, "/v1/me/data", login.Token, new { set = new { extra = "v" } });
        // Clears one key and adds another at once: 16 - 1 + 1 = 16. The limit therefore has to be
        // judged on the result, not on the additions alone.
        var swapped = await server.Send(HttpMethod.Patch, "/v1/me/data", login.Token,
            new { set = new Dictionary<string, string?> { ["k0"] = null, ["extra"] = "v" } });
        var read = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", login.Token));

        Assert.Equal(HttpStatusCode.BadRequest, seventeenth.StatusCode);
        Assert.Equal(HttpStatusCode.OK, swapped.StatusCode);
        Assert.Equal(16, read.Data.Count);
        Assert.Contains("extra", read.Data.Keys);
        Assert.DoesNotContain("k0", read.Data.Keys);
    }

    [SkippableFact]
    public async Task Of_writes_racing_with_the_same_expected_version_exactly_one_lands()
    {
        await using var server = await Start();
        var login = await server.LogIn("device-one-0001");
        var start = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", login.Token));

        // WhenAll runs through the whole sequence before waiting, so all twelve requests are
        // started without awaiting one another, each expecting the same version. The replies keep
        // the order of the tasks, so replies[i] belongs to "writer i".
        var replies = await Task.WhenAll(Enumerable.Range(0, 12).Select(i =>
            server.Send(HttpMethod.Patch, "/v1/me/data", login.Token, new { set = new { save = $"writer {i}" }, expectedVersion = start.Version })));
        var read = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", login.Token));

        Assert.Single(replies, reply => reply.StatusCode == HttpStatusCode.OK);
        Assert.All(replies.Where(reply => reply.StatusCode != HttpStatusCode.OK),
            reply => Assert.Equal(HttpStatusCode.Conflict, reply.StatusCode));
        // The index of the one OK reply names the writer whose value must be stored; a loser that
        // overwrote it would be caught here.
        int winner = Array.FindIndex(replies, reply => reply.StatusCode == HttpStatusCode.OK);
        Assert.Equal($"writer {winner}", read.Data["save"]);
        // One step for twelve attempts: the eleven refused writes must not move the version.
        Assert.Equal(start.Version + 1, read.Version);
    }
}
