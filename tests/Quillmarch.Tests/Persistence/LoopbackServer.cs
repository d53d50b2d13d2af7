/*
 * Hosts the real server inside the test process on a free loopback port and wraps its HTTP
 * endpoints for the tests. Start builds and starts the server before the constructor reads its
 * address, so an instance is always ready for requests. Admin sends the operators' requests with
 * the admin key, while AsPlayer sends a player's with the bearer token that a log-in returned.
 * Callers dispose the instance to stop the server.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Reflection;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Server;

namespace Quillmarch.Tests.Persistence;

/// <summary>
/// Our own server started in-process on loopback, with the operators' endpoints and a plain HTTP client that plays
/// the operators or another machine of the same player.
/// </summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    /// <summary>
    /// Given to the server at start and sent by Admin in the request header; the two must be equal
    /// for the operators' endpoints to accept a request.
    /// </summary>
    public const string AdminKey = "operators-key-for-game-tests-0123456789";

    private readonly WebApplication _app;
    private readonly HttpClient _http;

    private LoopbackServer(WebApplication app)
    {
        _app = app;
        // Needs a started app: the server is asked for port 0, and the port really bound is known
        // after the start. Single throws if there is more than one address.
        Url = app.Urls.Single();
        _http = new HttpClient { BaseAddress = new Uri(Url) };
    }

    public string Url { get; }

    public static async Task<LoopbackServer> Start(string folder)
    {
        // Port 0 lets the system pick a free port, so servers of several tests don't collide. Data
        // and database go under the caller's folder, which keeps one test's players out of
        // another's.
        var app = ServerApp.Build(["--address", "http://127.0.0.1:0", "--data-dir", Path.Combine(folder, "server"),
            "--database", Path.Combine(folder, "server.db"), "--admin-key", AdminKey,
            "--device-id-secret", "device-id-secret-for-game-tests-0123456789"], builder => builder.Logging.ClearProviders());
        await app.StartAsync();
        return new LoopbackServer(app);
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first so that it holds no connection open while the server stops.
        _http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    /// <summary>The token a game's back-end holds; only ever compared with, never shown.</summary>
    public static string TokenOf(ICloudBackend backend) =>
        (string?)typeof(HttpCloudBackend).GetField("_token", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(backend) ?? "";

    /// <summary>No line of the game's log holds any of these.</summary>
    public static void AssertNotLogged(HeadlessGame game, params string[] secrets)
    {
        // An empty text is contained in every line, so a token that was never obtained (TokenOf
        // then gives "") is reported here and not as a leak.
        Assert.All(secrets, s => Assert.NotEqual("", s));
        Assert.DoesNotContain(game.Log.Lines, l => secrets.Any(s => l.Contains(s, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Fails the test at once on a status that is not a success, with method and path in the
    /// message, so callers need not check the reply.
    /// </summary>
    private async Task<HttpResponseMessage> Admin(HttpMethod method, string path, object body)
    {
        var request = new HttpRequestMessage(method, path) { Content = JsonContent.Create(body) };
        request.Headers.Add("X-Admin-Key", AdminKey);
        var response = await _http.SendAsync(request);
        Assert.True(response.IsSuccessStatusCode, $"{method} {path}: {response.StatusCode}");
        return response;
    }

    public Task PostNews(string title, string body, DateTimeOffset timestamp) =>
        Admin(HttpMethod.Post, "/v1/admin/news", new { title, body, timestamp });

    public Task SetSpecial(string playerId, string message) =>
        Admin(HttpMethod.Put, $"/v1/admin/players/{playerId}/special", new { message });

    /// <summary>
    /// A null body leaves the request without content, as for the read and the making of a transfer
    /// code.
    /// </summary>
    private HttpRequestMessage AsPlayer(HttpMethod method, string path, string token, object? body = null)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null)
            request.Content = JsonContent.Create(body);
        return request;
    }

    /// <summary>Logs in by device as a game would, creating the player on first sight.</summary>
    public async Task<LogInReply> LogInDevice(string deviceId)
    {
        var response = await _http.PostAsJsonAsync("/v1/auth/device", new { deviceId, create = true });
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<LogInReply>())!;
    }

    /// <summary>Another machine joining the player of <paramref name="token"/> by a transfer code.</summary>
    public async Task<LogInReply> JoinByTransfer(string token, string deviceId)
    {
        // Two requests by two parties: the code is made under the first player's token, then spent
        // with the new device id and no token. The reply is the new machine's own log-in.
        var made = await _http.SendAsync(AsPlayer(HttpMethod.Post, "/v1/me/transfer", token));
        made.EnsureSuccessStatusCode();
        string code = (await made.Content.ReadFromJsonAsync<TransferCodeReply>())!.Code;
        var spent = await _http.PostAsJsonAsync("/v1/auth/transfer", new { code, deviceId });
        spent.EnsureSuccessStatusCode();
        return (await spent.Content.ReadFromJsonAsync<LogInReply>())!;
    }

    public async Task<DataReply> ReadData(string token)
    {
        var response = await _http.SendAsync(AsPlayer(HttpMethod.Get, "/v1/me/data", token));
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<DataReply>())!;
    }

    /// <summary>
    /// Returns the status and does not throw, unlike ReadData, so a test can check that a write
    /// with an outdated expectedVersion is refused.
    /// </summary>
    public async Task<HttpStatusCode> WriteData(string token, Dictionary<string, string?> set, long expectedVersion)
    {
        var response = await _http.SendAsync(AsPlayer(HttpMethod.Patch, "/v1/me/data", token, new { set, expectedVersion }));
        return response.StatusCode;
    }
}
