/*
 * Checks that two server processes sharing one database act as one server for logins, player data
 * and transfer codes. StartTwo starts the pair, and the tests send requests to either one through
 * LogIn, Send or the process's own Http client. Where the order of arrival would decide the
 * result, AllAtOnce holds a row lock until WaitForWaiting sees every request blocked on a lock,
 * then releases them together. The database and the folders belong to one test, since xUnit makes
 * a new instance for each, and Dispose removes them afterwards.
 */
using System.Net;
using System.Net.Http.Json;
using Npgsql;

namespace Quillmarch.Server.Tests;

/// <summary>
/// Two server processes on one PostgreSQL database, as when more players come than one machine holds: whichever
/// process a request reaches, the player finds the same state.
/// </summary>
public sealed class TwoServersOnePostgresTests : IDisposable
{
    /// <summary>
    /// Both processes must get the same value: with different secrets a device id would hash
    /// differently on each, and a player met on one would be unknown on the other.
    /// </summary>
    const string DeviceIdSecret = "device-id-secret-for-tests-0123456789";

    readonly PostgresDatabase database = new();
    /// <summary>
    /// Filled by StartTwo, then read by the key file check and by Dispose.
    /// </summary>
    readonly List<string> folders = [];

    /// <summary>Both at once on a new database, so both migrate it at the same moment; each with its own data folder.</summary>
    async Task<ServerProcess[]> StartTwo()
    {
        // Comes before the connection string is read, so that a machine with no database set up
        // skips the test.
        PostgresDatabase.SkipUnlessConfigured();
        string connectionString = database.ConnectionString;
        // ToArray runs the lambda for both servers before either is awaited, so the starts
        // overlap. The lambda itself runs on one thread, one call after the other, so adding to
        // the list needs no lock.
        var starts = Enumerable.Range(0, 2).Select(_ =>
        {
            string folder = Directory.CreateTempSubdirectory("quillmarch-shared-").FullName;
            folders.Add(folder);
            // Port 0 in the address lets the system pick a free port for each process, so the two
            // cannot clash.
            return ServerProcess.Start(new Dictionary<string, string>
            {
                ["QUILLMARCH_SERVER_DATABASE"] = connectionString,
                ["QUILLMARCH_SERVER_DEVICEIDSECRET"] = DeviceIdSecret,
                ["QUILLMARCH_SERVER_DATADIR"] = folder,
            }, "--address", "http://127.0.0.1:0");
        }).ToArray();
        return await Task.WhenAll(starts);
    }

    /// <summary>
    /// Insists on 200, so a call with create false also checks that the device already has a
    /// player.
    /// </summary>
    static async Task<LogIn> LogIn(ServerProcess server, string deviceId, bool create)
    {
        var reply = await server.Http.PostAsJsonAsync("/v1/auth/device", new { deviceId, create });
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return await RunningServer.Read<LogIn>(reply);
    }

    /// <summary>
    /// Returns the reply unchecked, because some callers expect a conflict.
    /// </summary>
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
        var read = await RunningServer.Read<DataRead>(await Send(two, HttpMethod.Get, "/v1/me/data", onTwo.Token));
        // Moves the data one version on, which makes written.Version out of date for the next
        // write.
        await Send(one, HttpMethod.Patch, "/v1/me/data", onOne.Token, new { set = new { save = "newer" }, expectedVersion = written.Version });
        // The token came from server one, so server two must accept it too and refuse only because
        // of the version.
        var stale = await Send(two, HttpMethod.Patch, "/v1/me/data", onOne.Token,
            new { set = new { save = "lost" }, expectedVersion = written.Version });

        Assert.Equal(onOne.PlayerId, onTwo.PlayerId);
        Assert.Equal("written through one", read.Data["save"]);
        Assert.Equal(written.Version, read.Version);
        Assert.Equal(HttpStatusCode.Conflict, stale.StatusCode);
        // The refusal carries the current version: if the first write made version 5, the second
        // made 6, and the stale write expecting 5 is told 6.
        Assert.Equal(written.Version + 1, (await RunningServer.Read<Refusal>(stale)).Version);

        var code = await RunningServer.Read<TransferCode>(await Send(one, HttpMethod.Post, "/v1/me/transfer", onOne.Token));
        var moved = await two.Http.PostAsJsonAsync("/v1/auth/transfer", new { code = code.Code, deviceId = "new-machine-0002" });
        // Server one must see that the code was spent through server two.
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
    public async Task Writes_on_one_version_let_go_together_through_both_servers_succeed_once()
    {
        var servers = await StartTwo();
        await using var one = servers[0];
        await using var two = servers[1];
        var login = await LogIn(one, "device-one-0001", create: true);
        var start = await RunningServer.Read<DataRead>(await Send(one, HttpMethod.Get, "/v1/me/data", login.Token));

        // Even numbers go to one and odd to two, three writes each, all expecting the same
        // version. Every write needs the locked player row, so none can finish before the release.
        var replies = await AllAtOnce("SELECT 1 FROM players WHERE id = @p FOR UPDATE;", login.PlayerId,
            Enumerable.Range(0, 6).Select(i => (Func<Task<HttpResponseMessage>>)(() => Send(i % 2 == 0 ? one : two, HttpMethod.Patch,
                "/v1/me/data", login.Token, new { set = new { save = $"write {i}" }, expectedVersion = start.Version }))));
        var end = await RunningServer.Read<DataRead>(await Send(two, HttpMethod.Get, "/v1/me/data", login.Token));

        Assert.Single(replies, reply => reply.StatusCode == HttpStatusCode.OK);
        Assert.All(replies, reply => Assert.Contains(reply.StatusCode, new[] { HttpStatusCode.OK, HttpStatusCode.Conflict }));
        // One step up in all: the five refused writes left the version alone.
        Assert.Equal(start.Version + 1, end.Version);
    }

    /// <summary>
    /// Sends the requests while the test holds a row they need, and lets it go once every one waits for it, so they
    /// meet in the database at the same moment whatever the machine's speed.
    /// </summary>
    async Task<HttpResponseMessage[]> AllAtOnce(string lockRow, string playerId, IEnumerable<Func<Task<HttpResponseMessage>>> requests)
    {
        // This connection's open transaction keeps the row locked until the commit below; if the
        // wait throws, disposing the transaction rolls it back and frees the row.
        await using var holder = new NpgsqlConnection(database.ConnectionString);
        await holder.OpenAsync();
        await using var hold = await holder.BeginTransactionAsync();
        await new NpgsqlCommand(lockRow, holder, hold) { Parameters = { new("p", playerId) } }.ExecuteNonQueryAsync();
        // ToArray sends every request now. Left lazy, none would be sent while the row is held,
        // and there would be nothing to wait for.
        var sent = requests.Select(send => send()).ToArray();
        await WaitForWaiting(sent.Length);
        // Must come before the replies are awaited, since they cannot arrive while the row is
        // locked.
        await hold.CommitAsync();
        return await Task.WhenAll(sent);
    }

    // From a connection of its own: inside the holder's transaction the activity view would not change.
    async Task WaitForWaiting(int count)
    {
        await using var connection = new NpgsqlConnection(database.ConnectionString);
        await connection.OpenAsync();
        // Counts all sessions of this database that wait for a lock, whichever row it is, so
        // nothing else may be blocking there during the test.
        await using var waiting = new NpgsqlCommand(
            "SELECT COUNT(*) FROM pg_stat_activity WHERE datname = current_database() AND wait_event_type = 'Lock';", connection);
        // Looks every 20 ms for up to 30 seconds. COUNT(*) comes back as a 64-bit number, hence
        // the conversion.
        for (var deadline = DateTime.UtcNow.AddSeconds(30); DateTime.UtcNow < deadline; await Task.Delay(20))
            if (Convert.ToInt32(await waiting.ExecuteScalarAsync()) >= count) return;
        throw new TimeoutException($"fewer than {count} writes came to wait on the held row");
    }

    [SkippableFact]
    public async Task A_code_spent_through_both_servers_at_once_moves_one_device()
    {
        var servers = await StartTwo();
        await using var one = servers[0];
        await using var two = servers[1];
        var login = await LogIn(one, "old-machine-0001", create: true);
        var code = await RunningServer.Read<TransferCode>(await Send(one, HttpMethod.Post, "/v1/me/transfer", login.Token));

        var replies = await AllAtOnce("SELECT 1 FROM transfer_codes WHERE player_id = @p FOR UPDATE;", login.PlayerId,
            Enumerable.Range(0, 4).Select(i => (Func<Task<HttpResponseMessage>>)(() => (i % 2 == 0 ? one : two).Http.PostAsJsonAsync(
                "/v1/auth/transfer", new { code = code.Code, deviceId = $"new-machine-000{i}" }))));

        Assert.Single(replies, reply => reply.StatusCode == HttpStatusCode.OK);
        // The three that lose must get a plain 401, not a server error from the collision.
        Assert.All(replies, reply => Assert.Contains(reply.StatusCode, new[] { HttpStatusCode.OK, HttpStatusCode.Unauthorized }));
    }

    [SkippableFact]
    public async Task A_new_device_logging_in_through_both_servers_at_once_becomes_one_player()
    {
        var servers = await StartTwo();
        await using var one = servers[0];
        await using var two = servers[1];

        // A new device has no row to lock yet, so the eight logins are simply started together,
        // four to each server. LogIn demands 200 from each, so losing the race to create the
        // player must not show as an error.
        var logIns = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => LogIn(i % 2 == 0 ? one : two, "device-two-0002", create: true)));

        Assert.Single(logIns.Select(l => l.PlayerId).Distinct());
        Assert.Single(logIns, l => l.Created);
    }

    public void Dispose()
    {
        // The servers are already stopped here, because each test disposes them with await using
        // before xUnit calls this.
        database.Dispose();
        // A folder that cannot be deleted is left behind and does not fail the test.
        foreach (string folder in folders)
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
