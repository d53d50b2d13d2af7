using System.Net;
using System.Net.Http.Json;

namespace Quillmarch.Server.Tests;

/// <summary>
/// Two server processes on one PostgreSQL database, as when more players come than one machine holds: whichever
/// process a request reaches, the player finds the same state.
/// </summary>
public sealed class TwoServersOnePostgresTests : IDisposable
{
    const string DeviceIdSecret = "device-id-secret-for-tests-0123456789";

    readonly PostgresDatabase database = new();
    readonly List<string> folders = [];

    /// <summary>Both at once on a new database, so both migrate it at the same moment; each with its own data folder.</summary>
    async Task<ServerProcess[]> StartTwo()
    {
        PostgresDatabase.SkipUnlessConfigured();
        string connectionString = database.ConnectionString;
        var starts = Enumerable.Range(0, 2).Select(_ =>
        {
            string folder = Directory.CreateTempSubdirectory("quillmarch-shared-").FullName;
            folders.Add(folder);
            return ServerProcess.Start(new Dictionary<string, string>
            {
                ["QUILLMARCH_SERVER_DATABASE"] = connectionString,
                ["QUILLMARCH_SERVER_DEVICEIDSECRET"] = DeviceIdSecret,
                ["QUILLMARCH_SERVER_DATADIR"] = folder,
            }, "--address", "http://127.0.0.1:0");
        }).ToArray();
        return await Task.WhenAll(starts);
    }

    static async Task<LogIn> LogIn(ServerProcess server, string deviceId, bool create)
    {
        var reply = await server.Http.PostAsJsonAsync("/v1/auth/device", new { deviceId, create });
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return await RunningServer.Read<LogIn>(reply);
    }

    static Task<HttpResponseMessage> Send(ServerProcess server, HttpMethod method, string path, string token, object? body = null) =>
        server.Http.SendAsync(RunningServer.Request(method, path, token, body));

    [SkippableFact]
    public async Task A_player_met_on_one_server_is_the_same_player_on_the_other()
    {
        var servers = await StartTwo();
        await using var one = servers[0];
        await using var two = servers[1];

        var onOne = await LogIn(one, "device-one-0001", create: true);
        var onTwo = await LogIn(two, "device-one-0001", create: false);
        var written = await RunningServer.Read<Written>(await Send(one, HttpMethod.Patch, "/v1/me/data", onOne.Token,
            new { set = new { save = "written through one" } }));
        var read = await RunningServer.Read<PlayerData>(await Send(two, HttpMethod.Get, "/v1/me/data", onTwo.Token));
        await Send(one, HttpMethod.Patch, "/v1/me/data", onOne.Token, new { set = new { save = "newer" }, expectedVersion = written.Version });
        var stale = await Send(two, HttpMethod.Patch, "/v1/me/data", onOne.Token,
            new { set = new { save = "lost" }, expectedVersion = written.Version });

        Assert.Equal(onOne.PlayerId, onTwo.PlayerId);
        Assert.Equal("written through one", read.Data["save"]);
        Assert.Equal(written.Version, read.Version);
        Assert.Equal(HttpStatusCode.Conflict, stale.StatusCode);
        Assert.Equal(written.Version + 1, (await RunningServer.Read<Refusal>(stale)).Version);

        var code = await RunningServer.Read<TransferCode>(await Send(one, HttpMethod.Post, "/v1/me/transfer", onOne.Token));
        var moved = await two.Http.PostAsJsonAsync("/v1/auth/transfer", new { code = code.Code, deviceId = "new-machine-0002" });
        var again = await one.Http.PostAsJsonAsync("/v1/auth/transfer", new { code = code.Code, deviceId = "third-machine-0003" });
        var byNewDevice = await LogIn(one, "new-machine-0002", create: false);

        Assert.Equal(HttpStatusCode.OK, moved.StatusCode);
        Assert.Equal(onOne.PlayerId, (await RunningServer.Read<LogIn>(moved)).PlayerId);
        Assert.Equal(HttpStatusCode.Unauthorized, again.StatusCode);
        Assert.Equal(onOne.PlayerId, byNewDevice.PlayerId);
        // No key file was made: the shared secret is what every process hashes device ids with.
        Assert.All(folders, folder => Assert.False(File.Exists(Path.Combine(folder, "device-id.key"))));
    }

    [SkippableFact]
    public async Task Requests_racing_through_both_servers_act_on_the_data_once()
    {
        var servers = await StartTwo();
        await using var one = servers[0];
        await using var two = servers[1];
        var login = await LogIn(one, "device-one-0001", create: true);
        var start = await RunningServer.Read<PlayerData>(await Send(one, HttpMethod.Get, "/v1/me/data", login.Token));

        var writes = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Send(i % 2 == 0 ? one : two, HttpMethod.Patch,
            "/v1/me/data", login.Token, new { set = new { save = $"write {i}" }, expectedVersion = start.Version })));
        var logIns = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => LogIn(i % 2 == 0 ? one : two, "device-two-0002", create: true)));
        var end = await RunningServer.Read<PlayerData>(await Send(two, HttpMethod.Get, "/v1/me/data", login.Token));

        Assert.Single(writes, reply => reply.StatusCode == HttpStatusCode.OK);
        Assert.All(writes, reply => Assert.Contains(reply.StatusCode, new[] { HttpStatusCode.OK, HttpStatusCode.Conflict }));
        Assert.Equal(start.Version + 1, end.Version);
        Assert.Single(logIns.Select(l => l.PlayerId).Distinct());
        Assert.Single(logIns, l => l.Created);
    }

    public void Dispose()
    {
        database.Dispose();
        foreach (string folder in folders)
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
