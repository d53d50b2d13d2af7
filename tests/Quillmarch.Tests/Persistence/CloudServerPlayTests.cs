using System.Globalization;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.State;
using static Quillmarch.Tests.Persistence.CloudPlay;
using static Quillmarch.Tests.Guidance.HeadlessPlay;

namespace Quillmarch.Tests.Persistence;

/// <summary>The news, the developer's message, the buttons and refused writes, each against the real server on loopback.</summary>
public sealed class CloudServerPlayTests : GameTest
{
    private const string Device = "this-machine-0123456789";

    private static readonly DateTimeOffset March1 = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset March3 = new(2026, 3, 3, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset March5 = new(2026, 3, 5, 12, 0, 0, TimeSpan.Zero);
    private static string Short(DateTimeOffset t) => t.LocalDateTime.ToString("d", CultureInfo.CurrentCulture);

    // Logged in, the cloud read and the automatic comparison done, with no automatic save in the way.
    private HeadlessGame Ready(LoopbackServer server)
    {
        var game = MainScene(null, server.Url, Path.Combine(Folder, "game"), new FixedDeviceInfo(Device));
        PlayerData.timeAtLastCloudSave = MyTime.time;
        Assert.True(StepUntil(game, () => CloudSaves.obtainedCloudData && CloudSaves.inSynchWithCloud && !CloudSaves.writing));
        ToastManager.toasts.Clear();
        return game;
    }

    private static string GameToken() => LoopbackServer.TokenOf(PlatformServices.Current.Cloud!);

    private static int DevMessagesShown() =>
        NotificationManager.notifications.Count(n => n.notificationName == NotificationDB.DevMessageName);

    // Asks for the news again and waits for the reply, which always replaces the latest item when one is chosen.
    private static void CheckNewsAgain(HeadlessGame game)
    {
        NotificationNews.latest = null;
        CloudSaves.CheckForNews();
        Assert.True(StepUntil(game, () => NotificationNews.latest != null));
    }

    [Fact]
    public async Task News_is_raised_once_per_new_date_of_the_item_this_version_may_show()
    {
        await using var server = await LoopbackServer.Start(Folder);
        await server.PostNews("Patch", "notes", March3);
        var game = MainScene(null, server.Url, Path.Combine(Folder, "game"), new FixedDeviceInfo(Device));
        PlayerData.lastNewsSeenTimestamp = Short(March1); // before the first heartbeat asks

        Assert.True(StepUntil(game, () => NotificationManager.NotificationActive(NotificationDB.News)));
        Assert.Equal("Patch", NotificationNews.latest?.Title);
        Assert.Equal(Short(March3), PlayerData.lastNewsSeenTimestamp);

        // Nothing new for this version: an item for a later one is skipped, and nothing is raised.
        NotificationManager.RemoveNotifications(NotificationDB.News);
        await server.PostNews("Later", "{999.0.0}\nnot yet", March5);
        CheckNewsAgain(game);
        Assert.False(NotificationManager.NotificationActive(NotificationDB.News));
        Assert.Equal("Patch", NotificationNews.latest?.Title);

        await server.PostNews("Hotfix", "more notes", March5);
        CheckNewsAgain(game);
        Assert.True(NotificationManager.NotificationActive(NotificationDB.News));
        Assert.Equal("Hotfix", NotificationNews.latest?.Title);
        Assert.Equal(Short(March5), PlayerData.lastNewsSeenTimestamp);
    }

    [Fact]
    public async Task The_operators_message_arrives_once_in_the_main_scene_and_is_cleared_on_the_server()
    {
        await using var server = await LoopbackServer.Start(Folder);
        var elsewhere = await server.LogInDevice(Device); // the player exists before the game first starts
        await server.SetSpecial(elsewhere.PlayerId, "gems&25&For the wait");

        var game = Ready(server);
        Assert.True(StepUntil(game, () => DevMessagesShown() > 0)); // shown only once the clearing is answered
        Assert.False((await server.ReadData(elsewhere.Token)).Data.ContainsKey(CloudSaves.SpecialKey));

        // A later look finds nothing left to show.
        CloudSaves.CheckForSpecialData();
        Heartbeats(game, 5);
        StepUntil(game, () => false, 0.5);
        var shown = NotificationManager.notifications.Single(n => n.notificationName == NotificationDB.DevMessageName);
        Assert.Equal("gems&25&For the wait", shown.data);
        Assert.Equal(elsewhere.PlayerId, CloudSaves.PlayerId());
        LoopbackServer.AssertNotLogged(game, GameToken(), elsewhere.Token, Device);
    }

    [Fact]
    public async Task A_cloud_load_of_an_empty_cloud_save_fails_the_import_and_changes_nothing()
    {
        await using var server = await LoopbackServer.Start(Folder);
        var game = Ready(server);
        var before = await server.ReadData(GameToken());
        Assert.False(before.Data.ContainsKey(CloudSaves.SaveKey));
        PlayerData.trainingLevel = 4; // a mark that play does not change
        Heartbeats(game, 60);

        TapCloudButton(game, OptionsTemplate.CloudLoadName);
        Assert.Equal(CloudSaves.LoadHeader, Shown()?.headerText);
        Press(game, "Yes");

        Assert.True(StepUntil(game, () => ToastManager.toasts.Contains("Save Import Failed") && SceneFlow.currentScene == SceneNames.Main));
        Assert.Equal(4, PlayerData.trainingLevel);
        var after = await server.ReadData(GameToken());
        Assert.Equal(before.Version, after.Version);
        Assert.False(after.Data.ContainsKey(CloudSaves.SaveKey));
    }

    [Fact]
    public async Task A_save_written_from_another_machine_is_refused_over_and_kept()
    {
        await using var server = await LoopbackServer.Start(Folder);
        var game = Ready(server);
        string token = GameToken();
        const string otherDevice = "other-machine-0123456789";
        var other = await server.JoinByTransfer(token, otherDevice);
        Assert.Equal(CloudSaves.PlayerId(), other.PlayerId);
        long version = (await server.ReadData(other.Token)).Version;
        Assert.Equal(System.Net.HttpStatusCode.OK, await server.WriteData(other.Token,
            new() { [CloudSaves.SaveKey] = "the other machine's save", [CloudSaves.ProgressionKey] = "9999999" }, version));

        CloudSaves.ExecuteCloudSave();

        Assert.True(StepUntil(game, () => ToastManager.toasts.Count > 0 && !CloudSaves.writing));
        Assert.Equal([CloudSaves.FailedToast], ToastManager.toasts);
        var data = (await server.ReadData(other.Token)).Data;
        Assert.Equal("the other machine's save", data[CloudSaves.SaveKey]);
        Assert.Equal(9999999, CloudSaves.cloudProgression); // the buttons now compare against what is there
        LoopbackServer.AssertNotLogged(game, token, other.Token, Device);
    }

    // The options screen's cloud buttons, opening the screen when it is not showing.
    private static void TapCloudButton(HeadlessGame game, string button)
    {
        if (game.TryFind(button) == null)
        {
            game.Tap("OptionsButton");
            game.Step(2);
        }
        game.Tap(button);
        game.Step(2);
    }

    [Fact]
    public async Task The_cloud_buttons_ask_first_make_the_player_wait_and_carry_the_game_through()
    {
        await using var server = await LoopbackServer.Start(Folder);
        var game = Ready(server);
        Heartbeats(game, 60); // past the prompt's cooldown

        // The cloud is behind: straight up, no prompt.
        TapCloudButton(game, OptionsTemplate.CloudSaveName);
        Assert.Null(Shown());
        Assert.True(StepUntil(game, () => ToastManager.toasts.Contains(CloudSaves.SavedToast)));
        PlayerData.totalEmbarks = 41;
        CloudSaves.ObtainCloudData(); // read again, as the next log-in would: now level with the local game
        Assert.True(StepUntil(game, () => CloudSaves.obtainedCloudData && !CloudSaves.obtainingCloudData));
        Assert.Equal(CloudSaves.LocalProgression(), CloudSaves.cloudProgression);

        ToastManager.toasts.Clear();
        TapCloudButton(game, OptionsTemplate.CloudSaveName);
        Assert.Equal(CloudSaves.SaveHeader, Shown()?.headerText);
        Press(game, "Yes");
        Assert.Null(Shown());
        Assert.True(StepUntil(game, () => ToastManager.toasts.Contains(CloudSaves.SavedToast) && !CloudSaves.writing));

        // Within 60 heartbeats of that prompt, both buttons only ask the player to wait.
        ToastManager.toasts.Clear();
        TapCloudButton(game, OptionsTemplate.CloudSaveName);
        TapCloudButton(game, OptionsTemplate.CloudLoadName);
        Assert.Equal([CloudSaves.SaveWaitToast, CloudSaves.LoadWaitToast], ToastManager.toasts);
        Assert.Null(Shown());

        PlayerData.totalEmbarks = 5; // played on locally; the load brings the uploaded game back
        Heartbeats(game, 60);
        TapCloudButton(game, OptionsTemplate.CloudLoadName);
        Assert.Equal(CloudSaves.LoadHeader, Shown()?.headerText);
        Press(game, "Yes");
        Assert.True(StepUntil(game, () => ToastManager.toasts.Contains("Save Import Success!") && SceneFlow.currentScene == SceneNames.Main));
        Assert.Equal(41, PlayerData.totalEmbarks);
    }
}
