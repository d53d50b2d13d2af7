/*
 * Covers the operators' endpoints, which post and delete news and set or clear a player's special
 * message, along with the public news list. The server takes its admin key from the --admin-key
 * argument, and requests present theirs in the X-Admin-Key header. Without a configured key the
 * endpoints answer 404; with one, a missing or empty key gets 401 and a wrong one 403. A special
 * message is stored under "special" in the player's own data, so the tests check it through
 * /v1/me/data.
 */
using System.Net;

namespace Quillmarch.Server.Tests;

public abstract partial class ServerBehaviour
{
    /// <summary>
    /// A null key leaves the header out, while an empty string sends it with an empty value; the
    /// tests need both. No player token is passed, so the key is the only credential.
    /// </summary>
    static HttpRequestMessage Admin(HttpMethod method, string path, string? key, object? body = null)
    {
        var request = RunningServer.Request(method, path, null, body);
        if (key != null) request.Headers.Add("X-Admin-Key", key);
        return request;
    }

    /// <summary>
    /// Checks the reply itself, so a failed post is reported here and not later as a puzzling list.
    /// The caller chooses the time stamp, which lets a test post in any order.
    /// </summary>
    static async Task PostNews(RunningServer server, string title, DateTimeOffset at)
    {
        var reply = await server.Http.SendAsync(Admin(HttpMethod.Post, "/v1/admin/news", RunningServer.AdminKey,
            new { title, body = "body of " + title, timestamp = at }));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
    }

    [SkippableFact]
    public async Task Without_an_admin_key_configured_the_operators_endpoints_do_not_exist()
    {
        await using var server = await Start();
        var player = await server.LogIn("device-one-0001");
        // Tries no header, an empty one and the key that other tests configure. Even that last key
        // must get 404, since this server was started without one.
        foreach (var key in new[] { null, "", RunningServer.AdminKey })
        {
            var news = await server.Http.SendAsync(Admin(HttpMethod.Post, "/v1/admin/news", key, new { title = "t", body = "b" }));
            var special = await server.Http.SendAsync(Admin(HttpMethod.Put, $"/v1/admin/players/{player.PlayerId}/special", key,
                new { message = "m" }));
            Assert.Equal(HttpStatusCode.NotFound, news.StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, special.StatusCode);
        }
        Assert.Empty(await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news")));
    }

    /// <summary>
    /// Null and empty count as no key and give 401; any other mismatch gives 403. The key with a 9
    /// appended would pass a check that compared only the beginning, and the upper-cased one would
    /// pass a comparison that ignored case.
    /// </summary>
    public static TheoryData<string?, HttpStatusCode> AdminKeys => new()
    {
        { null, HttpStatusCode.Unauthorized },
        { "", HttpStatusCode.Unauthorized },
        { "operators-key-for-tests-012345678", HttpStatusCode.Forbidden },
        { RunningServer.AdminKey + "9", HttpStatusCode.Forbidden },
        { RunningServer.AdminKey.ToUpperInvariant(), HttpStatusCode.Forbidden },
    };

    [SkippableTheory]
    [MemberData(nameof(AdminKeys))]
    public async Task A_missing_or_wrong_admin_key_is_refused_and_changes_nothing(string? key, HttpStatusCode expected)
    {
        await using var server = await Start("--admin-key", RunningServer.AdminKey);
        var player = await server.LogIn("device-one-0001");
        var news = await server.Http.SendAsync(Admin(HttpMethod.Post, "/v1/admin/news", key, new { title = "t", body = "b" }));
        // The player exists, so the refusal can only come from the key and not from an unknown id.
        var special = await server.Http.SendAsync(Admin(HttpMethod.Put, $"/v1/admin/players/{player.PlayerId}/special", key,
            new { message = "m" }));
        // No news was ever stored on this server, so a lookup made before the key check could
        // answer 404. Expecting 401 or 403 requires the key to be judged first.
        var delete = await server.Http.SendAsync(Admin(HttpMethod.Delete, "/v1/admin/news/1", key));

        Assert.Equal(expected, news.StatusCode);
        Assert.Equal(expected, special.StatusCode);
        Assert.Equal(expected, delete.StatusCode);
        Assert.Empty(await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news")));
        // A special message that slipped through would appear as a key in the player's data, so
        // this must be empty.
        Assert.Empty((await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", player.Token))).Data);
    }

    [SkippableFact]
    public async Task News_comes_newest_first_ten_by_default_and_never_more_than_fifty()
    {
        await using var server = await Start("--admin-key", RunningServer.AdminKey);
        var start = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        // Posted out of order, so the order can only come from the time stamps.
        foreach (int day in Enumerable.Range(0, 60).OrderBy(d => (d * 37) % 60))
            await PostNews(server, $"day {day}", start.AddDays(day));

        var byDefault = await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news"));
        var three = await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news?count=3"));
        var capped = await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news?count=500"));

        // Days 50 to 59 reversed: the ten newest, starting with day 59.
        Assert.Equal(Enumerable.Range(50, 10).Reverse().Select(d => $"day {d}"), byDefault.Select(n => n.Title));
        Assert.Equal(["day 59", "day 58", "day 57"], three.Select(n => n.Title));
        Assert.Equal("body of day 59", three[0].Body);
        Assert.Equal(start.AddDays(59), three[0].Timestamp);
        Assert.Equal(50, capped.Length);
        // A count of 500 is cut to 50 rather than refused. Of days 59 down to 0, the fiftieth is
        // day 10. A count of 0, in contrast, is a bad request.
        Assert.Equal("day 10", capped[^1].Title);
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Http.GetAsync("/v1/news?count=0")).StatusCode);
    }

    [SkippableFact]
    public async Task A_deleted_news_item_is_no_longer_served()
    {
        await using var server = await Start("--admin-key", RunningServer.AdminKey);
        var at = new DateTimeOffset(2026, 3, 3, 9, 0, 0, TimeSpan.Zero);
        await PostNews(server, "older", at);
        await PostNews(server, "newer", at.AddHours(1));
        // PostNews returns no id, so it is taken from the list, where the newest item comes first.
        var newer = (await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news")))[0];

        var deleted = await server.Http.SendAsync(Admin(HttpMethod.Delete, $"/v1/admin/news/{newer.Id}", RunningServer.AdminKey));
        // Repeating the delete must give 404, which shows that the first one really removed the
        // item.
        var again = await server.Http.SendAsync(Admin(HttpMethod.Delete, $"/v1/admin/news/{newer.Id}", RunningServer.AdminKey));
        var left = await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news"));

        Assert.Equal(HttpStatusCode.NoContent, deleted.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, again.StatusCode);
        Assert.Equal(["older"], left.Select(n => n.Title));
    }

    [SkippableFact]
    public async Task The_operators_set_and_clear_one_players_special_message()
    {
        await using var server = await Start("--admin-key", RunningServer.AdminKey);
        var one = await server.LogIn("device-one-0001");
        var two = await server.LogIn("device-two-0002");
        // Gives the player a key of their own, so the test can tell whether setting and clearing
        // the message leave other data alone.
        await server.Send(HttpMethod.Patch, "/v1/me/data", one.Token, new { set = new { save = "s" } });

        var set = await server.Http.SendAsync(Admin(HttpMethod.Put, $"/v1/admin/players/{one.PlayerId}/special",
            RunningServer.AdminKey, new { message = "Gems&50" }));
        var afterSet = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", one.Token));
        // Read while the first player's message is still set, the moment when a message stored for
        // everyone would show.
        var ofTwo = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", two.Token));
        var cleared = await server.Http.SendAsync(Admin(HttpMethod.Delete, $"/v1/admin/players/{one.PlayerId}/special",
            RunningServer.AdminKey));
        var afterClear = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", one.Token));
        // The admin key is right here, so the 404 comes from the unknown player id.
        var nobody = await server.Http.SendAsync(Admin(HttpMethod.Put, "/v1/admin/players/nobody/special",
            RunningServer.AdminKey, new { message = "m" }));

        Assert.Equal(HttpStatusCode.OK, set.StatusCode);
        Assert.Equal(new Dictionary<string, string> { ["save"] = "s", ["special"] = "Gems&50" }, afterSet.Data);
        Assert.Empty(ofTwo.Data);
        Assert.Equal(HttpStatusCode.OK, cleared.StatusCode);
        Assert.Equal(new Dictionary<string, string> { ["save"] = "s" }, afterClear.Data);
        // Only requires a higher version, not exactly one more.
        Assert.True(afterClear.Version > afterSet.Version, "clearing moves the version on, so a game's stale write is caught");
        Assert.Equal(HttpStatusCode.NotFound, nobody.StatusCode);
    }
}
