using System.Globalization;

namespace Quillmarch.State;

/// <summary>The latest news the game has fetched; none until a news source fills it.</summary>
public sealed record NotificationNews(string Title, string Body, DateTime Timestamp)
{
    public static NotificationNews? latest;

    static NotificationNews() => ResetStatics();

    internal static void ResetStatics() => latest = null;

    /// <summary>
    /// The body as shown: a leading block in braces and the line break after it are dropped. A body that is only
    /// such a block, or empty, shows as nothing; a "{" that is never closed is shown as written.
    /// </summary>
    public static string ShownBody(string? body)
    {
        if (string.IsNullOrEmpty(body) || body[0] != '{')
            return body ?? "";
        int close = body.IndexOf('}');
        if (close < 0)
            return body;
        int start = Math.Min(close + 2, body.Length);
        return body[start..];
    }

    /// <summary>The dialogue's body: the date in the player's short form, a blank line, the body.</summary>
    public string DialogueBody() =>
        Timestamp.ToString("d", CultureInfo.CurrentCulture) + "\n\n" + ShownBody(Body);
}
