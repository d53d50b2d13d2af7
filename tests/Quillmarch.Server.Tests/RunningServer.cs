using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillmarch.Server;

namespace Quillmarch.Server.Tests;

/// <summary>The real server on a free loopback port, its logs caught and its clock in the test's hands.</summary>
sealed class RunningServer : IAsyncDisposable
{
    public const string AdminKey = "operators-key-for-tests-0123456789";

    readonly WebApplication app;
    public HttpClient Http { get; }
    public ShiftedClock Clock { get; } = new();
    public CaughtLogs Logs { get; } = new();

    /// <summary>Every token and device id this server has seen, to look for in the logs.</summary>
    public ConcurrentBag<string> SecretsSeen { get; } = new();

    RunningServer(string[] args)
    {
        app = ServerApp.Build(args, builder =>
        {
            builder.Logging.ClearProviders();
            // Everything, the framework's own lines too, so a secret in any of them is seen.
            builder.Configuration["Logging:LogLevel:Default"] = "Trace";
            builder.Configuration["Logging:LogLevel:Microsoft.AspNetCore"] = "Trace";
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Logging.AddProvider(Logs);
            builder.Services.AddSingleton<TimeProvider>(Clock);
        });
        Http = new HttpClient();
    }

    public static async Task<RunningServer> Start(IStorageChoice storage, string folder, params string[] settings)
    {
        var args = new List<string>
        {
            "--address", "http://127.0.0.1:0",
            "--data-dir", folder,
            "--device-id-secret", "device-id-secret-for-tests-0123456789",
        };
        args.AddRange(storage.Settings(folder));
        args.AddRange(settings);
        var server = new RunningServer([.. args]);
        foreach (string secret in storage.SecretsInSettings) server.SecretsSeen.Add(secret);
        await server.app.StartAsync();
        server.Http.BaseAddress = new Uri(server.app.Urls.Single());
        return server;
    }

    public async Task<LogIn> LogIn(string deviceId, bool create = true)
    {
        SecretsSeen.Add(deviceId);
        var reply = await Http.PostAsJsonAsync("/v1/auth/device", new { deviceId, create });
        Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
        var login = await Read<LogIn>(reply);
        SecretsSeen.Add(login.Token);
        return login;
    }

    public static HttpRequestMessage Request(HttpMethod method, string path, string? token, object? body = null)
    {
        var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null) request.Content = JsonContent.Create(body);
        return request;
    }

    public Task<HttpResponseMessage> Send(HttpMethod method, string path, string? token, object? body = null) =>
        Http.SendAsync(Request(method, path, token, body));

    public static async Task<T> Read<T>(HttpResponseMessage reply) =>
        (await reply.Content.ReadFromJsonAsync<T>(new JsonSerializerOptions(JsonSerializerDefaults.Web)))!;

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

sealed record LogIn(string PlayerId, string Token, DateTimeOffset ExpiresAt, bool Created);

sealed record DataRead(Dictionary<string, string> Data, long Version);

sealed record Written(long Version);

sealed record Refusal(string Error, long? Version);

sealed record News(long Id, string Title, string Body, DateTimeOffset Timestamp);

sealed record TransferCode(string Code, DateTimeOffset ExpiresAt);

/// <summary>The system clock moved on by what a test says.</summary>
sealed class ShiftedClock : TimeProvider
{
    TimeSpan shift;
    public void Advance(TimeSpan by) => shift += by;
    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + shift;
}

/// <summary>Every log line of a run, with its scopes' and state's values.</summary>
sealed class CaughtLogs : ILoggerProvider
{
    readonly ConcurrentQueue<string> lines = new();
    public IReadOnlyCollection<string> Lines => lines;
    public ILogger CreateLogger(string categoryName) => new Catcher(categoryName, lines);
    public void Dispose() { }

    sealed class Catcher(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull
        {
            lines.Enqueue($"{category} scope: {state}");
            return null;
        }

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            string values = state is IEnumerable<KeyValuePair<string, object?>> pairs
                ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}"))
                : "";
            lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {values} {exception}");
        }
    }
}
