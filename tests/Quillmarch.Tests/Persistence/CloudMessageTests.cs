/*
 * Checks what the game does with the news and the developer's message held by the cloud back-end.
 * A test fills a FakeCloudBackend, boots a game on it with CloudPlay.MainScene and steps
 * heartbeats, during which the game reads the back-end. The outcome is read from static state (the
 * notifications and PlayerData), from the back-end's own data and, for messages, from the stored
 * save text. Dates have to be recorded before the first heartbeats, because the news is asked for
 * there.
 */
using System.Globalization;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Tests.Persistence;
using static Quillmarch.Tests.Persistence.CloudPlay;

namespace Quillmarch.Tests.Persistence;

public sealed class CloudMessageTests : GameTest
{
    private static readonly DateTimeOffset March1 = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset March3 = new(2026, 3, 3, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Gives a date in the form kept in lastNewsSeenTimestamp: local time, short date of the
    /// current culture. The time of day is lost, so two items of one day give the same text.
    /// </summary>
    private static string Short(DateTimeOffset t) => t.LocalDateTime.ToString("d", CultureInfo.CurrentCulture);

    /// <summary>
    /// The test cuts each item at '|', so "A|" gives the title A and an empty body. A body may open
    /// with a version in braces: the running version satisfies {1.0.0} but not {999.0.0}.
    /// </summary>
    public static TheoryData<string, string[], string?> Items => new()
    {
        // each item "title|body"; the title chosen, or null
        { "untagged first", ["A|hello", "B|there"], "A" },
        { "tagged above the running version, then untagged", ["A|{999.0.0}\nlater", "B|now"], "B" },
        { "tagged at an old version", ["A|{1.0.0}\nfor all"], "A" },
        { "an empty body is skipped, not the end", ["A|", "B|next"], "B" },
        { "an unclosed tag is skipped", ["A|{1.0 oops", "B|next"], "B" },
        { "a tag that is no version is skipped", ["A|{abc}\nx", "B|next"], "B" },
        { "nothing for this version", ["A|{999.0}\nx", "B|"], null },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void The_news_check_takes_the_first_item_this_version_may_show(string _, string[] items, string? chosen)
    {
        var cloud = new FakeCloudBackend();
        foreach (var item in items)
            cloud.News.Add(new CloudNewsItem(item.Split('|')[0], item.Split('|')[1], March3));
        var game = MainScene(cloud);
        // With March 1 recorded, a chosen item of March 3 counts as new. When nothing is chosen,
        // the record must still read March 1 afterwards.
        PlayerData.lastNewsSeenTimestamp = Short(March1);

        Heartbeats(game, 3);

        Assert.Equal(chosen, NotificationNews.latest?.Title);
        Assert.Equal(chosen != null, NotificationManager.NotificationActive(NotificationDB.News));
        Assert.Equal(chosen != null ? Short(March3) : Short(March1), PlayerData.lastNewsSeenTimestamp);
    }

    /// <summary>
    /// An empty record takes over the item's date without raising anything, March 3 against March 3
    /// is no news, and March 1 against March 3 raises it. March 3 ends up recorded in all three
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("same", false)]
    [InlineData("other", true)]
    public void News_is_raised_only_when_the_chosen_item_has_a_date_other_than_the_one_recorded(string recorded, bool raised)
    {
        var cloud = new FakeCloudBackend();
        cloud.News.Add(new CloudNewsItem("Patch", "notes", March3));
        var game = MainScene(cloud);
        PlayerData.lastNewsSeenTimestamp = recorded switch { "same" => Short(March3), "other" => Short(March1), _ => "" };

        Heartbeats(game, 30);

        Assert.Equal(raised, NotificationManager.NotificationActive(NotificationDB.News));
        Assert.Equal(Short(March3), PlayerData.lastNewsSeenTimestamp);
        // A second read would not show in the notification, as the date is recorded by then, so
        // the calls themselves are counted.
        Assert.Single(cloud.Calls, "ReadNews");
    }

    [Fact]
    public void A_developer_message_arrives_once_and_its_key_is_cleared()
    {
        var cloud = new FakeCloudBackend();
        cloud.Data[CloudSaves.SpecialKey] = "gems&25&For the wait";
        var game = MainScene(cloud);

        Heartbeats(game, 20);

        var message = NotificationManager.notifications.Where(n => n.notificationName == NotificationDB.DevMessageName).ToList();
        Assert.Single(message);
        Assert.Equal("gems&25&For the wait", message[0].data);
        Assert.False(cloud.Data.ContainsKey(CloudSaves.SpecialKey));
        Assert.Single(cloud.Writes, w => w.ContainsKey(CloudSaves.SpecialKey));
    }

    [Fact]
    public void Clearing_a_message_never_erases_a_newer_one_written_meanwhile()
    {
        var cloud = new FakeCloudBackend();
        cloud.Data[CloudSaves.SpecialKey] = "message&1&Old";
        var game = MainScene(cloud);
        // Stops once the clearing has been sent but before it takes effect, which leaves room to
        // put a newer message in between.
        Assert.True(game.RunUntil(() => cloud.Writes.Exists(w => w.ContainsKey(CloudSaves.SpecialKey)), 3));
        cloud.WriteFromElsewhere(CloudSaves.SpecialKey, "message&2&Newer"); // before the clearing arrives

        game.Step(10);

        var shown = NotificationManager.notifications.Where(n => n.notificationName == NotificationDB.DevMessageName).Select(n => n.data);
        // The outside write makes the clearing of message 1 out of date, so it fails and message 1
        // is not shown. The game then reads message 2, clears it and shows it.
        Assert.Equal(["message&2&Newer"], shown);
        Assert.False(cloud.Data.ContainsKey(CloudSaves.SpecialKey));
    }

    private static List<string> DevMessages() => NotificationManager.notifications
        .Where(n => n.notificationName == NotificationDB.DevMessageName).Select(n => n.data).ToList();

    /// <summary>
    /// Counts by cutting: n places give n + 1 pieces, so "aXbX" cut at "X" gives three pieces and
    /// the result 2.
    /// </summary>
    private static int Occurrences(string text, string part) => text.Split(part).Length - 1;

    /// <summary>
    /// The message is saved first and cleared on the back-end second, so a crash between the two
    /// cannot lose it. If the clearing fails, the message leaves both the list and the save and
    /// stays on the back-end. Either way it ends up held once.
    /// </summary>
    [Fact]
    public void A_message_is_in_the_stored_save_before_its_clearing_and_a_failed_clearing_never_lets_it_pay_twice()
    {
        const string Message = "party&2&For a newer build&with a field more";
        var cloud = new FakeCloudBackend();
        cloud.Data[CloudSaves.SpecialKey] = Message;
        var game = MainScene(cloud);
        Assert.True(game.RunUntil(() => cloud.Writes.Exists(w => w.ContainsKey(CloudSaves.SpecialKey)), 3));
        string storedAtClearing = game.Prefs.GetString(SaveLoadManager.saveKey);
        Assert.Contains("notifications#DevMessage@" + Message, SaveTexts.Groups(storedAtClearing));

        cloud.Reachable = false; // the clearing fails
        game.Step(3);
        // Were it kept and opened now, its coming again would pay once more: it waits on the back-end instead.
        Assert.Empty(DevMessages());
        Assert.Equal(Message, cloud.Data[CloudSaves.SpecialKey]);
        Assert.Equal(0, Occurrences(SaveTexts.Groups(game.Prefs.GetString(SaveLoadManager.saveKey)), Message));

        // A start from the save held at the clearing, as after a crash: the message is there and comes again.
        cloud.Reachable = true;
        Assert.True(SaveLoadManager.LoadFromString(storedAtClearing));
        Assert.Equal([Message], DevMessages());
        // Asked for by hand, because the heartbeat makes this check once a process and has already
        // done so. The copy from the save and the one from the back-end must end as one
        // notification.
        CloudSaves.CheckForSpecialData();
        game.Step(3);

        Assert.Equal([Message], DevMessages());
        Assert.False(cloud.Data.ContainsKey(CloudSaves.SpecialKey));
        Assert.Equal(1, Occurrences(SaveTexts.Groups(game.Prefs.GetString(SaveLoadManager.saveKey)), Message));
    }

    /// <summary>
    /// 5000 gems is more than the game accepts, 1000 is not. The dropped message leaves nothing in
    /// the list or the save, yet it is cleared, or a later start would read it again.
    /// </summary>
    [Theory]
    [InlineData("gems&5000&Too generous", null)]
    [InlineData("gems&1000&Generous", "gems&1000&Generous")]
    [InlineData("chest&3&Open me", "chest&3&Open me")]
    public void A_message_this_game_drops_is_cleared_too_and_one_it_keeps_is_saved_once(string message, string? kept)
    {
        var cloud = new FakeCloudBackend();
        cloud.Data[CloudSaves.SpecialKey] = message;
        var game = MainScene(cloud);

        Heartbeats(game, 5);
        SaveLoadManager.Save();

        Assert.Equal(kept == null ? [] : [kept], DevMessages());
        Assert.False(cloud.Data.ContainsKey(CloudSaves.SpecialKey));
        Assert.Equal(kept == null ? 0 : 1, Occurrences(SaveTexts.Groups(game.Prefs.GetString(SaveLoadManager.saveKey)), message));
    }

    [Fact]
    public void Outside_the_main_scene_the_developer_message_is_left_for_later()
    {
        var cloud = new FakeCloudBackend();
        cloud.Data[CloudSaves.SpecialKey] = "message&1&Hi";
        var game = MainScene(cloud);
        SceneFlow.currentScene = SceneNames.Embark; // as if the first heartbeat came there

        // This one heartbeat uses up the once-a-process check while the scene reads Embark. The
        // five heartbeats back in Main therefore do not look again, and the message waits on the
        // back-end.
        CloudSaves.UpdateSecond();
        SceneFlow.currentScene = SceneNames.Main;
        Heartbeats(game, 5);

        Assert.Equal("message&1&Hi", cloud.Data[CloudSaves.SpecialKey]);
        Assert.False(NotificationManager.NotificationActive(NotificationDB.DevMessageName));
    }
}
