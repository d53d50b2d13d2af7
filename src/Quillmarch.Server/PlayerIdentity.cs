/*
 * Turns a bearer token into a player id once per request and keeps it in the request's items,
 * where PlayerOf reads it. UseBearerPlayer refuses nobody: without a usable token the request goes
 * on with no player, so open routes still work, and RequirePlayer is what answers 401.
 */
using Quillmarch.Server.Storage;

namespace Quillmarch.Server;

/// <summary>Finds the player of a request's bearer token before the rate limiter, which counts per player.</summary>
static class PlayerIdentity
{
    const string ItemKey = "Quillmarch.PlayerId";

    /// <summary>
    /// Null covers both a request without a token and a token for which the store found no player.
    /// </summary>
    public static string? PlayerOf(HttpContext context) => context.Items[ItemKey] as string;

    public static IApplicationBuilder UseBearerPlayer(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            string? header = context.Request.Headers.Authorization;
            if (header != null && header.StartsWith("Bearer ", StringComparison.Ordinal))
            {
                string token = header["Bearer ".Length..].Trim();
                // Checked before hashing and the store lookup, so an absurdly long header costs
                // neither; tokens from NewToken have 43 characters.
                if (token.Length is > 0 and <= 256)
                {
                    var store = context.RequestServices.GetRequiredService<IGameStore>();
                    var now = context.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow();
                    context.Items[ItemKey] = store.FindTokenPlayer(Secrets.HashToken(token), now);
                }
            }
            await next(context);
        });

    /// <summary>Answers 401 for a request without a live token's player; player endpoints carry it.</summary>
    public static TBuilder RequirePlayer<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (invocation, next) =>
            PlayerOf(invocation.HttpContext) == null
                ? Results.Json(new ErrorReply("unauthorized"), WireJson.Default.ErrorReply, statusCode: StatusCodes.Status401Unauthorized)
                : await next(invocation));
}
