/*
 * Maps the game's HTTP operations to handlers that check the request, call the store and turn its
 * outcome into a status and a JSON reply. Both log-ins end in IssueToken, whose token the client
 * sends back as a bearer token. UseBearerPlayer must run before the routes marked RequirePlayer,
 * since their handlers take the player from PlayerOf. To move, a logged-in client asks for a
 * transfer code and the new device spends it together with its own id.
 */
using Microsoft.Extensions.Options;
using Quillmarch.Server.Storage;

namespace Quillmarch.Server;

/// <summary>The game's operations: log-in, its data, the news and moving to another machine.</summary>
static class PlayerEndpoints
{
    public static void Map(WebApplication app)
    {
        // Log-in cannot carry RequirePlayer, because a client has no token until it succeeds.
        app.MapPost("/v1/auth/device", LogInDevice);
        app.MapGet("/v1/me/data", ReadData).RequirePlayer();
        app.MapPatch("/v1/me/data", WriteData).RequirePlayer();
        app.MapGet("/v1/news", ReadNews);
        app.MapPost("/v1/me/transfer", NewTransferCode).RequirePlayer();
        app.MapPost("/v1/auth/transfer", LogInByTransfer);
    }

    static IResult Error(int status, string error, long? version = null) =>
        Results.Json(new ErrorReply(error, version), WireJson.Default.ErrorReply, statusCode: status);

    /// <summary>
    /// The store receives only the token's hash, so the reply is the one place the token itself
    /// appears and it cannot be read back later. One clock reading serves both the expiry and the
    /// store's idea of now.
    /// </summary>
    static LogInReply IssueToken(IGameStore store, TimeProvider clock, LimitSettings limits, string playerId, bool created)
    {
        var now = clock.GetUtcNow();
        string token = Secrets.NewToken();
        var expiresAt = now.AddDays(limits.TokenDays);
        store.AddToken(Secrets.HashToken(token), playerId, expiresAt, now);
        return new LogInReply(playerId, token, expiresAt, created);
    }

    static IResult LogInDevice(DeviceLogInRequest request, IGameStore store, Secrets secrets, TimeProvider clock,
        IOptions<ServerSettings> settings, ILoggerFactory logs)
    {
        if (!DataRules.IsDeviceId(request.DeviceId)) return Error(StatusCodes.Status400BadRequest, "deviceId must be 10 to 128 characters");
        // The device is looked up by its keyed hash, so the key must stay the same between runs or
        // known devices would no longer be found. A null result means no player was found or made,
        // and becomes 404.
        var found = store.LogInDevice(secrets.HashDeviceId(request.DeviceId!), request.Create, clock.GetUtcNow());
        if (found == null) return Error(StatusCodes.Status404NotFound, "no player for this device");
        logs.CreateLogger("Quillmarch.Server.LogIn").LogInformation("Player {PlayerId} logged in by device (new: {Created})",
            found.PlayerId, found.Created);
        return Results.Json(IssueToken(store, clock, settings.Value.Limits, found.PlayerId, found.Created), WireJson.Default.LogInReply);
    }

    static IResult ReadData(HttpContext context, IGameStore store)
    {
        // RequirePlayer has already answered 401 when there is no player, which is what makes the
        // null-forgiving mark hold.
        var data = store.ReadData(PlayerIdentity.PlayerOf(context)!);
        return Results.Json(new DataReply(data.Data, data.Version), WireJson.Default.DataReply);
    }

    /// <summary>
    /// Saves a set of changes. Every check on the request comes before the store call, so a request
    /// with one bad key or value changes nothing at all.
    /// </summary>
    static IResult WriteData(HttpContext context, DataChangeRequest request, IGameStore store, IOptions<ServerSettings> settings)
    {
        var limits = settings.Value.Limits;
        if (request.Set == null) return Error(StatusCodes.Status400BadRequest, "set is missing");
        // FirstOrDefault gives null when all keys pass, and null fails the string pattern. A
        // refused key is repeated in the answer cut to 64 characters, so the reply stays small.
        if (request.Set.Keys.FirstOrDefault(key => !DataRules.IsKey(key)) is string badKey)
            return Error(StatusCodes.Status400BadRequest, $"key '{(badKey.Length > 64 ? badKey[..64] : badKey)}' is not allowed");
        // Catches a request that is too big by itself: with a limit of 100, a set of 101 keys
        // stops here. The limit also goes to the store, which can weigh the keys the player
        // already has.
        if (request.Set.Count > limits.KeysPerPlayer) return Error(StatusCodes.Status400BadRequest, "too many keys");
        // Size is counted in UTF-8 bytes, so an accented letter can take two; a null value always
        // fits.
        if (request.Set.Values.Any(value => !DataRules.ValueFits(value, limits.ValueBytes)))
            return Error(StatusCodes.Status413PayloadTooLarge, "a value is too large");
        var written = store.WriteData(PlayerIdentity.PlayerOf(context)!, request.Set, request.ExpectedVersion, limits.KeysPerPlayer);
        // Only the stale case puts a version in its error, so the client learns which version the
        // store holds.
        return written.Outcome switch
        {
            DataWriteOutcome.StaleVersion => Error(StatusCodes.Status409Conflict, "the data has changed", written.Version),
            DataWriteOutcome.TooManyKeys => Error(StatusCodes.Status400BadRequest, "too many keys"),
            _ => Results.Json(new VersionReply(written.Version), WireJson.Default.VersionReply),
        };
    }

    static IResult ReadNews(int? count, IGameStore store, IOptions<ServerSettings> settings)
    {
        var limits = settings.Value.Limits;
        int wanted = count ?? limits.NewsDefaultCount;
        // A count below 1 is refused, but one that is too high is quietly lowered: with a maximum
        // of 50, asking for 500 reads 50.
        if (wanted < 1) return Error(StatusCodes.Status400BadRequest, "count must be at least 1");
        var items = store.ReadNews(Math.Min(wanted, limits.NewsMaxCount))
            .Select(item => new NewsReplyItem(item.Id, item.Title, item.Body, item.Timestamp))
            .ToArray();
        return Results.Json(items, WireJson.Default.NewsReplyItemArray);
    }

    static IResult NewTransferCode(HttpContext context, IGameStore store, TimeProvider clock, IOptions<ServerSettings> settings)
    {
        // The selector is stored as it is, so the code can be found; the secret is stored only as
        // a hash. The player gets both joined into 12 letters, which SplitTransferCode later cuts
        // apart after the fourth.
        var (selector, secret) = Secrets.NewTransferCode();
        var expiresAt = clock.GetUtcNow().AddMinutes(settings.Value.Limits.TransferCodeMinutes);
        store.AddTransferCode(selector, Secrets.HashCodeSecret(secret), PlayerIdentity.PlayerOf(context)!, expiresAt);
        return Results.Json(new TransferCodeReply(selector + secret, expiresAt), WireJson.Default.TransferCodeReply);
    }

    static IResult LogInByTransfer(HttpContext context, TransferLogInRequest request, IGameStore store, Secrets secrets, TimeProvider clock,
        IOptions<ServerSettings> settings, ILoggerFactory logs)
    {
        var limits = settings.Value.Limits;
        if (!DataRules.IsDeviceId(request.DeviceId)) return Error(StatusCodes.Status400BadRequest, "deviceId must be 10 to 128 characters");
        // The pattern fails only on null, so past this check both parts are set. Typing
        // abcd-efgh-jk1o gives selector ABCD and secret EFGHJK10.
        if (Secrets.SplitTransferCode(request.Code) is not var (selector, secret))
            return Error(StatusCodes.Status400BadRequest, "code is not a transfer code");
        var attempt = store.SpendTransferCode(selector, Secrets.HashCodeSecret(secret), secrets.HashDeviceId(request.DeviceId!),
            clock.GetUtcNow(), limits.TransferWrongTriesPerCode, limits.TransferWrongTriesGlobal);
        var log = logs.CreateLogger("Quillmarch.Server.Transfer");
        switch (attempt.Outcome)
        {
            case TransferOutcome.TooManyTries:
                log.LogWarning("Transfer refused: too many wrong codes lately");
                // A fixed hint of 600 seconds, ten minutes, not worked out from the tries counted.
                context.Response.Headers.RetryAfter = "600";
                return Results.Json(new ErrorReply("too many wrong codes; try later"), WireJson.Default.ErrorReply,
                    statusCode: StatusCodes.Status429TooManyRequests);
            // Wrong and spent codes share one answer, so the caller cannot tell which it was.
            case TransferOutcome.Wrong:
                log.LogInformation("Transfer refused: wrong or spent code");
                return Error(StatusCodes.Status401Unauthorized, "wrong or spent code");
            // Every outcome not named above is taken as success and earns a token, so a new kind
            // of refusal needs its own case. Created is false because the player existed before
            // the move.
            default:
                log.LogInformation("Player {PlayerId} moved to a new device", attempt.PlayerId);
                return Results.Json(IssueToken(store, clock, limits, attempt.PlayerId!, false), WireJson.Default.LogInReply);
        }
    }
}
