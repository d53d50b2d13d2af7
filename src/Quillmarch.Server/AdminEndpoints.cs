/*
 * Lets an operator post and delete news and set or clear a player's "special" message. Map hashes
 * the configured key once and puts a filter before the whole route group, so a request reaches a
 * handler after its header has matched. The handlers keep no state of their own and work through
 * IGameStore, and both special routes end in WriteSpecial.
 */
using System.Security.Cryptography;
using System.Text;
using Quillmarch.Server.Storage;

namespace Quillmarch.Server;

/// <summary>The operators' side, behind the X-Admin-Key header; mapped only when a key is configured.</summary>
static class AdminEndpoints
{
    public const int MinimumKeyLength = 16;

    public static void Map(WebApplication app, string adminKey)
    {
        // Worked out once and captured by the filter, so a request costs one hash, that of the key
        // it brings.
        byte[] expected = SHA256.HashData(Encoding.UTF8.GetBytes(adminKey));
        var admin = app.MapGroup("/v1/admin").AddEndpointFilter(async (invocation, next) =>
        {
            string? given = invocation.HttpContext.Request.Headers["X-Admin-Key"];
            // No key gives 401 and a wrong key 403; in both cases next is not called, so no
            // handler runs.
            if (string.IsNullOrEmpty(given)) return Results.StatusCode(StatusCodes.Status401Unauthorized);
            // Hashing first gives equal lengths, so the comparison time says nothing about the key.
            bool matches = CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), expected);
            return matches ? await next(invocation) : Results.StatusCode(StatusCodes.Status403Forbidden);
        });
        admin.MapPost("/news", PostNews);
        admin.MapDelete("/news/{id:long}", (long id, IGameStore store) =>
            store.DeleteNews(id) ? Results.NoContent() : Results.NotFound());
        admin.MapPut("/players/{playerId}/special", SetSpecial);
        // A null message makes WriteData delete the "special" key instead of storing a value.
        admin.MapDelete("/players/{playerId}/special", (string playerId, IGameStore store) =>
            WriteSpecial(store, playerId, null));
    }

    static IResult PostNews(NewsPostRequest request, IGameStore store, TimeProvider clock)
    {
        if (string.IsNullOrWhiteSpace(request.Title) || string.IsNullOrEmpty(request.Body))
            return Results.Json(new ErrorReply("title and body are needed"), WireJson.Default.ErrorReply, statusCode: 400);
        // Without a timestamp the item is dated now; ReadNews sorts by this date, so an earlier
        // one places the item further down.
        long id = store.AddNews(request.Title, request.Body, request.Timestamp ?? clock.GetUtcNow());
        return Results.Json(new IdReply(id), WireJson.Default.IdReply);
    }

    static IResult SetSpecial(string playerId, SpecialRequest request, IGameStore store) =>
        string.IsNullOrEmpty(request.Message)
            ? Results.Json(new ErrorReply("message is needed"), WireJson.Default.ErrorReply, statusCode: 400)
            : WriteSpecial(store, playerId, request.Message);

    static IResult WriteSpecial(IGameStore store, string playerId, string? message)
    {
        // Checked first because WriteData reads a missing player as version 0 and does not report
        // the absence.
        if (!store.PlayerExists(playerId)) return Results.NotFound();
        // The game reads this key, keeps the message with its save, then clears it.
        var written = store.WriteData(playerId, new Dictionary<string, string?> { ["special"] = message }, null, int.MaxValue);
        // With no expected version and int.MaxValue keys allowed, neither refusal can come back,
        // so this is the version just written; clearing the message raises it too.
        return Results.Json(new VersionReply(written.Version), WireJson.Default.VersionReply);
    }
}
