using System.Globalization;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Persistence;

/// <summary>Once a process, after the first log-in: the news, and the developer's message left in the player's data.</summary>
public static partial class CloudSaves
{
    public const int NewsCount = 10;

    /// <summary>The kept text of the message the last read added, until its clearing is answered.</summary>
    private static string? _specialHeld;
    private static int _specialTries;

    private static void ResetMessages()
    {
        _specialHeld = null;
        _specialTries = 0;
    }

    public static void CheckForNews()
    {
        var backend = Backend;
        if (backend == null || !backend.IsLoggedIn)
            return;
        backend.ReadNews(NewsCount, OnNews);
    }

    private static void OnNews(CloudReply reply)
    {
        if (reply.status != CloudStatus.Ok)
            return;
        var chosen = ChooseNews(reply.news);
        if (chosen == null)
            return;
        var timestamp = chosen.Timestamp.LocalDateTime;
        NotificationNews.latest = new NotificationNews(chosen.Title, chosen.Body, timestamp);
        string date = timestamp.ToString("d", CultureInfo.CurrentCulture);
        if (PlayerData.lastNewsSeenTimestamp != date && PlayerData.lastNewsSeenTimestamp.Length > 0)
            PlayerMessages.Current.Post(NotificationNames.News);
        PlayerData.lastNewsSeenTimestamp = date;
    }

    /// <summary>The first item this version may show. Each is judged alone: an empty body or a tag that does not
    /// read skips that item only.</summary>
    public static CloudNewsItem? ChooseNews(IReadOnlyList<CloudNewsItem> items)
    {
        foreach (var item in items)
        {
            if (string.IsNullOrEmpty(item.Body))
                continue;
            if (item.Body[0] != '{')
                return item;
            int close = item.Body.IndexOf('}');
            if (close < 0)
                continue;
            int[] version;
            try
            {
                version = VersionManager.ParseVersion(item.Body[1..close]);
            }
            catch (FormatException)
            {
                continue;
            }
            if (VersionManager.IsCurrentApplicationVersionOrGreater(version[0], version[1], version[2]))
                return item;
        }
        return null;
    }

    /// <summary>Only in the main scene, where its notification can be shown.</summary>
    public static void CheckForSpecialData()
    {
        var backend = Backend;
        if (backend == null || !backend.IsLoggedIn || SceneFlow.currentScene != SceneNames.Main)
            return;
        _specialTries = 0;
        backend.ReadData(OnSpecialRead);
    }

    private static void OnSpecialRead(CloudReply reply)
    {
        if (reply.status != CloudStatus.Ok || !reply.data.TryGetValue(SpecialKey, out var message))
            return;
        OnGotSpecialData(message, reply.version);
    }

    /// <summary>
    /// Holds the message in the saved notifications first, so that a crash after the clearing cannot lose it, then
    /// clears it only where it is still the one read, so that a newer one is never erased. A message that comes again
    /// finds itself already held and is not added twice.
    /// </summary>
    public static void OnGotSpecialData(string data, long version)
    {
        var backend = Backend;
        if (backend == null)
            return;
        PlayerMessages.Current.Post(NotificationNames.DevMessage, data);
        _specialHeld = DevMessageCheck.TryAccept(data, out var accepted, out _)
            && PlayerMessages.Current.IsPosted(NotificationNames.DevMessage, accepted) ? accepted : null;
        SaveLoadManager.Save();
        Change.Clear();
        Change[SpecialKey] = null;
        backend.WriteData(Change, version, OnSpecialCleared);
    }

    /// <summary>
    /// The held message stays only once the back-end has let it go. Otherwise it gives way: what is there now is read
    /// again after a conflict (perhaps a newer message in its place), and after any other failure the message waits
    /// on the back-end for a later start. Were it kept and opened meanwhile, its coming again would pay twice.
    /// </summary>
    private static void OnSpecialCleared(CloudReply reply)
    {
        var held = _specialHeld;
        _specialHeld = null;
        if (reply.status == CloudStatus.Ok)
            return;
        if (held != null && PlayerMessages.Current.IsPosted(NotificationNames.DevMessage, held))
        {
            PlayerMessages.Current.Withdraw(NotificationNames.DevMessage, held);
            SaveLoadManager.Save();
        }
        if (reply.status == CloudStatus.Conflict && _specialTries++ < ConflictRetries && Backend is { IsLoggedIn: true } backend)
        {
            backend.ReadData(OnSpecialRead);
            return;
        }
        DevLog.Write("The developer message stays on the back-end for later: " + reply.status);
    }
}
