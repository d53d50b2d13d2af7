/*
 * Talks to the game server with one request for each call and turns the answer into a CloudReply.
 * The public calls build a path and a JSON body and hand them to Send, which rents a reply from
 * the queue and does the request on the thread pool. Fill maps the HTTP status to a CloudStatus
 * and, on a 200, lets the call's own reader copy the body into the reply. Callers learn the
 * outcome only once DeliverReplies is called. The token is the state the requests share: a log-in
 * answer sets it and a 401 can clear it.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>
/// The game's own server over HTTP. Each request runs on the thread pool with a short timeout; its reply waits in
/// a queue until the frame delivers it. The token is held here only, and no line about it is ever written.
/// </summary>
public sealed class HttpCloudBackend : ICloudBackend, IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private readonly HttpClient _http;
    private readonly CloudReplyQueue _queue = new();
    /// <summary>
    /// Volatile because pool threads write it in ReadLogIn and Fill while callers read it in
    /// IsLoggedIn and Send.
    /// </summary>
    private volatile string? _token;

    public HttpCloudBackend(Uri baseAddress, HttpMessageHandler? handler = null)
    {
        // HttpClient owns a handler given this way, so Dispose also disposes the caller's handler.
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        // Request paths are relative, so a base address with a path needs its final slash: /game/
        // gives /game/v1/news, while /game gives /v1/news.
        _http.BaseAddress = baseAddress;
        // Covers the body as well as the headers, since SendAsync here returns only after reading
        // both; running over it throws TaskCanceledException, which Send reports as Failed.
        _http.Timeout = Timeout;
    }

    public bool IsLoggedIn => _token != null;

    public void LogIn(string deviceId, Action<CloudReply> done) =>
        Send(done, HttpMethod.Post, "v1/auth/device", Json(new DeviceLogIn(deviceId, true), CloudWire.Default.DeviceLogIn), ReadLogIn);

    public void SpendTransferCode(string code, string deviceId, Action<CloudReply> done) =>
        Send(done, HttpMethod.Post, "v1/auth/transfer", Json(new TransferLogIn(code, deviceId), CloudWire.Default.TransferLogIn), ReadLogIn,
            withToken: false); // without the token, a refused code leaves the log-in held as it is

    public void ReadData(Action<CloudReply> done) => Send(done, HttpMethod.Get, "v1/me/data", null, static (json, reply, _) =>
    {
        var data = JsonSerializer.Deserialize(json, CloudWire.Default.DataAnswer);
        if (data?.Data != null)
            foreach (var (key, value) in data.Data)
                reply.data[key] = value;
        reply.version = data?.Version ?? 0;
    });

    public void WriteData(IReadOnlyDictionary<string, string?> set, long expectedVersion, Action<CloudReply> done)
    {
        // Serialised before Send starts its task, so the caller may change the set afterwards. A
        // null value goes out as a JSON null, and a 409 answer comes back as Conflict with the
        // server's version.
        var change = new DataChange(new Dictionary<string, string?>(set), expectedVersion);
        Send(done, HttpMethod.Patch, "v1/me/data", Json(change, CloudWire.Default.DataChange), static (json, reply, _) =>
            reply.version = JsonSerializer.Deserialize(json, CloudWire.Default.VersionAnswer)?.Version ?? 0);
    }

    public void ReadNews(int count, Action<CloudReply> done) => Send(done, HttpMethod.Get, "v1/news?count=" + count, null, static (json, reply, _) =>
    {
        foreach (var item in JsonSerializer.Deserialize(json, CloudWire.Default.NewsAnswerArray) ?? [])
            reply.news.Add(new CloudNewsItem(item.Title ?? "", item.Body ?? "", item.Timestamp));
    });

    public void MakeTransferCode(Action<CloudReply> done) => Send(done, HttpMethod.Post, "v1/me/transfer", null, static (json, reply, _) =>
    {
        var answer = JsonSerializer.Deserialize(json, CloudWire.Default.TransferCodeAnswer);
        reply.code = answer?.Code ?? "";
        // Measured against the server's own time of the answer, so a wrong clock here does not shorten it.
        if (answer?.ExpiresAt is { } expires)
            reply.codeLifetimeSeconds = Math.Max(0, (expires - (reply.serverTime ?? DateTimeOffset.UtcNow)).TotalSeconds);
    });

    public void DeliverReplies() => _queue.Deliver();

    public void Dispose() => _http.Dispose();

    private static StringContent Json<T>(T value, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) =>
        new(JsonSerializer.Serialize(value, info), Encoding.UTF8, "application/json");

    private void ReadLogIn(string json, CloudReply reply, HttpCloudBackend self)
    {
        var login = JsonSerializer.Deserialize(json, CloudWire.Default.LogInAnswer);
        if (login == null || string.IsNullOrEmpty(login.Token))
        {
            // Fill has already set Ok for the 200, so an answer without a token must be turned
            // back into a failure; the token held before stays.
            reply.status = CloudStatus.Failed;
            return;
        }
        // Stored before the reply is posted, so a request made from the log-in's callback already
        // carries it.
        self._token = login.Token;
        reply.playerId = login.PlayerId ?? "";
    }

    private void Send(Action<CloudReply> done, HttpMethod method, string path, HttpContent? body,
        Action<string, CloudReply, HttpCloudBackend> read, bool withToken = true)
    {
        var reply = _queue.Rent(done);
        // Read once, at the time of the call, so that Fill can compare the held token with the one
        // this request really carried.
        string? token = withToken ? _token : null;
        _ = Task.Run(async () =>
        {
            try
            {
                using var request = new HttpRequestMessage(method, path) { Content = body };
                if (token != null)
                    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                using var response = await _http.SendAsync(request).ConfigureAwait(false);
                string json = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                Fill(reply, response, json, read, token);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or OperationCanceledException)
            {
                // Also replaces an Ok or Conflict that Fill had set before the body proved to be
                // broken JSON.
                reply.status = CloudStatus.Failed;
            }
            finally
            {
                body?.Dispose();
                // Nothing awaits the task, so posting in the finally is what brings a failed
                // request back to its caller. It comes last because the delivering thread may take
                // the reply from here on.
                _queue.Post(reply);
            }
        });
    }

    private void Fill(CloudReply reply, HttpResponseMessage response, string json, Action<string, CloudReply, HttpCloudBackend> read,
        string? sentToken)
    {
        switch (response.StatusCode)
        {
            case HttpStatusCode.OK:
                reply.status = CloudStatus.Ok;
                // Must be set before read runs: MakeTransferCode subtracts it, so a Date of
                // 12:00:00 and an expiry of 12:10:00 give 600 seconds whatever the local clock
                // says.
                reply.serverTime = response.Headers.Date;
                read(json, reply, this);
                return;
            case HttpStatusCode.Conflict:
                reply.status = CloudStatus.Conflict;
                reply.version = JsonSerializer.Deserialize(json, CloudWire.Default.ErrorAnswer)?.Version ?? 0;
                return;
            case HttpStatusCode.Unauthorized:
                // A request sent without a token passes null here, so its 401 changes nothing.
                reply.status = CloudStatus.Unauthorised;
                // The log-in ran out: the client logs in again. A newer log-in made meanwhile stays.
                Interlocked.CompareExchange(ref _token, null, sentToken);
                return;
            case HttpStatusCode.TooManyRequests:
                reply.status = CloudStatus.TooMany;
                reply.retryAfterSeconds = RetryAfter(response.Headers.RetryAfter);
                return;
            // Other success codes land here too: a 201 or 204 counts as Failed.
            default:
                reply.status = CloudStatus.Failed;
                return;
        }
    }

    /// <summary>
    /// The header holds either seconds or a date: "120" gives 120, a date 30 seconds ahead of the
    /// local clock gives about 30, and a past date or no header gives 0.
    /// </summary>
    private static double RetryAfter(RetryConditionHeaderValue? header)
    {
        if (header?.Delta is TimeSpan delta)
            return delta.TotalSeconds;
        if (header?.Date is DateTimeOffset date)
            return Math.Max(0, (date - DateTimeOffset.UtcNow).TotalSeconds);
        return 0;
    }
}

/// <summary>
/// The parameter names of these records are the wire format: the web defaults write DeviceId as
/// deviceId, so renaming one changes what is sent or read.
/// </summary>
internal sealed record DeviceLogIn(string DeviceId, bool Create);
internal sealed record TransferLogIn(string Code, string DeviceId);
internal sealed record LogInAnswer(string? PlayerId, string? Token);
internal sealed record DataAnswer(Dictionary<string, string>? Data, long Version);
internal sealed record DataChange(Dictionary<string, string?> Set, long ExpectedVersion);
internal sealed record VersionAnswer(long Version);
/// <summary>
/// Version is nullable because an error body may lack it; Fill then reports 0.
/// </summary>
internal sealed record ErrorAnswer(string? Error, long? Version);
internal sealed record NewsAnswer(string? Title, string? Body, DateTimeOffset Timestamp);
internal sealed record TransferCodeAnswer(string? Code, DateTimeOffset? ExpiresAt);

[JsonSerializable(typeof(DeviceLogIn))]
[JsonSerializable(typeof(TransferLogIn))]
[JsonSerializable(typeof(LogInAnswer))]
[JsonSerializable(typeof(DataAnswer))]
[JsonSerializable(typeof(DataChange))]
[JsonSerializable(typeof(VersionAnswer))]
[JsonSerializable(typeof(ErrorAnswer))]
[JsonSerializable(typeof(NewsAnswer[]))]
[JsonSerializable(typeof(TransferCodeAnswer))]
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
internal sealed partial class CloudWire : JsonSerializerContext;
