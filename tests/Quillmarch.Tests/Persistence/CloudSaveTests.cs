/*
 * Checks when the game uploads, loads or refuses a cloud save, against a FakeCloudBackend that
 * records its calls and writes. Tests of the buttons and of competing writes start from Ready,
 * which boots a game, waits for the first read of the cloud and keeps the automatic save out of
 * the way; tests of the automatic save set timeAtLastCloudSave themselves. Decisions rest on
 * comparing CloudSaves.cloudProgression with the local progression. The outcome is read from the
 * toasts, the prompt shown and the data the back-end holds.
 */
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

public sealed class CloudSaveTests : GameTest
{
    // Logged in and the cloud data read, with that much progression in the cloud.
    /// <summary>A back-end whose cloud save is at that progression, or empty for none.</summary>
    private static FakeCloudBackend CloudHolding(int? cloudProgression)
    {
        var cloud = new FakeCloudBackend();
        if (cloudProgression is int p)
        {
            // This text is not a valid save, so loading it ends in a failed import that a test can
            // recognise. With a null progression both keys stay absent.
            cloud.Data[CloudSaves.SaveKey] = "cloud text";
            cloud.Data[CloudSaves.ProgressionKey] = p.ToString(CultureInfo.InvariantCulture);
        }
        return cloud;
    }

    private static (HeadlessGame game, FakeCloudBackend cloud) Ready(int? cloudProgression, long sinceLastCloudSave = 0)
    {
        var cloud = CloudHolding(cloudProgression);
        var game = MainScene(cloud);
        // Set before the heartbeats, so that the comparison after the read finds the cooldown
        // still running and makes no automatic save. The default of 0 means saved just now.
        PlayerData.timeAtLastCloudSave = MyTime.time - sinceLastCloudSave;
        Assert.True(game.RunUntil(() => CloudSaves.obtainedCloudData && !CloudSaves.writing, 5));
        game.Step(2);
        // Cleared so that a test can compare the whole toast list with what its own steps caused.
        ToastManager.toasts.Clear();
        return (game, cloud);
    }

    [Fact]
    public void Without_a_back_end_address_nothing_is_asked_and_no_back_end_is_made()
    {
        var cloud = new FakeCloudBackend();
        var game = MainScene(cloud, url: "");
        Heartbeats(game, 30);
        CloudSaves.ManualSave();
        CloudSaves.ManualLoad();
        game.Step(5);

        Assert.Empty(cloud.Calls);
        Assert.Equal(CloudSaves.NoId, CloudSaves.PlayerId());

        // The game above was handed a back-end. This second boot is given none, so null here shows
        // that start-up did not make one itself.
        ProcessState.Reset();
        HeadlessGame.Boot();
        Assert.Null(PlatformServices.Current.Cloud);
    }

    [Fact]
    public void Start_up_logs_in_and_the_heartbeat_reads_the_cloud_once_per_log_in()
    {
        var cloud = new FakeCloudBackend { PlayerId = "player-42" };
        var game = MainScene(cloud);
        Assert.Equal(["LogIn"], cloud.Calls); // during the splash, before any heartbeat
        Assert.Equal("player-42", CloudSaves.PlayerId());
        Heartbeats(game, 10);

        // The news and the developer's message once a process, the cloud save once a log-in.
        Assert.Equal(["LogIn", "ReadNews", "ReadData", "ReadData"], cloud.Calls);
        Assert.Equal("player-42", CloudSaves.PlayerId());
        Assert.True(CloudSaves.inSynchWithCloud);

        cloud.LogOut(); // the log-in ran out: the next heartbeats log in and read again
        Heartbeats(game, 5);
        Assert.Equal(["LogIn", "ReadNews", "ReadData", "ReadData", "LogIn", "ReadData"], cloud.Calls);
    }

    [Fact]
    public void The_embark_scene_keeps_the_heartbeat_going()
    {
        var cloud = new FakeCloudBackend();
        var game = MainScene(cloud);
        Heartbeats(game, 3); // the once-a-process checks are behind us
        EngagementManager.pendingEngagements.Clear();
        Quillmarch.Progression.QuestManager.totalQuestsCompleted = 1;
        PlayerData.metaState = "Embark";
        cloud.LogOut();
        GameManager.LoadEmbarkScene();
        Assert.True(game.RunUntil(() => SceneFlow.currentScene == SceneNames.Embark, 5));
        // Counted once the Embark scene is showing, so the LogIn and ReadData that follow come
        // from heartbeats in that scene.
        int before = cloud.Calls.Count;

        game.StepSeconds(5);

        Assert.Equal(["LogIn", "ReadData"], cloud.Calls.Skip(before));
    }

    /// <summary>
    /// The second value is added to the local progression, and int.MinValue stands for no cloud
    /// save at all. The cooldown is 20 x 3600 = 72000 seconds and must be exceeded: 72001 saves,
    /// 72000 does not.
    /// </summary>
    public static TheoryData<string, int, long, bool> Automatic => new()
    {
        { "cloud behind, cooldown over", -1, 72001, true },
        { "cloud level, cooldown over", 0, 72001, true },
        { "cloud ahead, cooldown over", 1, 72001, false },
        { "cloud behind, cooldown not over", -1, 72000, false },
        { "no cloud save, cooldown over", int.MinValue, 72001, true },
    };

    [Theory]
    [MemberData(nameof(Automatic))]
    public void The_automatic_comparison_saves_only_when_the_cloud_is_not_ahead_and_20_hours_passed(
        string _, int cloudAhead, long since, bool saves)
    {
        // Read before the boot. Progression can grow during play, so the uploaded number is
        // checked to lie between this value and the present one, not to equal either.
        int localAtStart = CloudSaves.LocalProgression();
        int? cloudProgression = cloudAhead == int.MinValue ? null : localAtStart + cloudAhead;
        var cloud = CloudHolding(cloudProgression);
        var game = MainScene(cloud);
        PlayerData.timeAtLastCloudSave = MyTime.time - since;
        Heartbeats(game, 10);

        Assert.Equal(saves, cloud.Writes.Count == 1);
        // The line above would also pass for two writes when none is expected, because Count == 1
        // is false then too.
        Assert.True(cloud.Writes.Count <= 1);
        if (saves)
        {
            Assert.Equal(CloudSaves.cloudSave, cloud.Data[CloudSaves.SaveKey]);
            // Compares just the beginning, as the game has played on since the upload and a save
            // text made now may differ further along.
            Assert.StartsWith(SaveLoadManager.GetSaveString()[..8], cloud.Data[CloudSaves.SaveKey]);
            Assert.InRange(int.Parse(cloud.Data[CloudSaves.ProgressionKey], CultureInfo.InvariantCulture), localAtStart, CloudSaves.LocalProgression());
            Assert.True(MyTime.time - PlayerData.timeAtLastCloudSave < 60);
        }
    }

    [Fact]
    public void A_failed_automatic_save_keeps_the_old_time_and_is_tried_again_after_a_back_off()
    {
        var cloud = new FakeCloudBackend();
        var game = MainScene(cloud);
        PlayerData.timeAtLastCloudSave = MyTime.time - 80_000;
        long old = PlayerData.timeAtLastCloudSave;
        // The read has to be over before the failure is forced, or the read would fail in place of
        // the write. The first write uses the failure up, so the second goes through with nothing
        // reset.
        Assert.True(game.RunUntil(() => CloudSaves.obtainedCloudData, 5));
        cloud.Force(CloudStatus.Failed);
        Heartbeats(game, 2);

        Assert.Single(cloud.Writes);
        Assert.Equal([CloudSaves.FailedToast], ToastManager.toasts);
        // Keeping the old time leaves the save overdue, which is what brings the second attempt.
        // Two heartbeats hold one attempt and ten more hold one further, so the retry is neither
        // immediate nor repeated.
        Assert.Equal(old, PlayerData.timeAtLastCloudSave);
        Assert.False(cloud.Data.ContainsKey(CloudSaves.SaveKey));

        Heartbeats(game, 10);
        Assert.Equal(2, cloud.Writes.Count);
        Assert.True(cloud.Data.ContainsKey(CloudSaves.SaveKey));
        Assert.True(PlayerData.timeAtLastCloudSave > old);
    }

    public static TheoryData<string, int, bool, string> Buttons => new()
    {
        // button, cloud progression relative to the local one, prompt expected, what happens at once otherwise
        { "save", -1, false, "upload" },
        { "save", 0, true, "" },
        { "save", 1, true, "" },
        { "load", 1, false, "import" },
        { "load", 0, true, "" },
        { "load", -1, true, "" },
    };

    /// <summary>
    /// Level progressions count as a reason to ask. With 50 locally, Save uploads at once over a
    /// cloud at 49 and prompts at 50 or 51, while Load imports at once from 51 and prompts at 50 or
    /// 49.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_goes_straight_through_when_the_other_side_is_behind_and_asks_first_otherwise(
        string button, int cloudAhead, bool prompts, string atOnce)
    {
        var (game, cloud) = Ready(0);
        Heartbeats(game, 60); // past the prompt's cooldown
        int writes = cloud.Writes.Count;
        CloudSaves.cloudProgression = CloudSaves.LocalProgression() + cloudAhead; // the game plays on: compare with it now

        if (button == "save") CloudSaves.ManualSave(); else CloudSaves.ManualLoad();
        game.Step(2);

        if (prompts)
        {
            Assert.Equal(button == "save" ? CloudSaves.SaveHeader : CloudSaves.LoadHeader, Shown()?.headerText);
            Assert.False(Shown()!.canTapThrough);
            Assert.Equal(writes, cloud.Writes.Count);
            Assert.Equal(SceneNames.Main, SceneFlow.currentScene);
        }
        else
        {
            Assert.Null(Shown());
            if (atOnce == "upload")
                Assert.Equal(writes + 1, cloud.Writes.Count);
            else
                Assert.True(game.RunUntil(() => ToastManager.toasts.Contains("Save Import Failed"), 5)); // "cloud text" is no save
        }
    }

    /// <summary>
    /// The wait applies from the start of play too: at the first press no prompt has been shown
    /// yet, and the toast still comes. That refused press does not restart the count, since ten
    /// more heartbeats are enough. A prompt that is shown does restart it, even when answered with
    /// No.
    /// </summary>
    [Theory]
    [InlineData("save", CloudSaves.SaveWaitToast)]
    [InlineData("load", CloudSaves.LoadWaitToast)]
    public void A_prompt_within_60_heartbeats_of_the_last_one_asks_the_player_to_wait(string button, string toast)
    {
        var (game, _) = Ready(0);
        // Past what any play reaches for a save, under the local game for a load: each button asks first.
        Action press = () =>
        {
            CloudSaves.cloudProgression = button == "save" ? int.MaxValue : 0;
            if (button == "save") CloudSaves.ManualSave(); else CloudSaves.ManualLoad();
        };
        Heartbeats(game, 50);

        press();
        Assert.Equal([toast], ToastManager.toasts);
        Assert.Null(Shown());

        Heartbeats(game, 10);
        press();
        Assert.NotNull(Shown());
        Press(game, "No");
        ToastManager.toasts.Clear();

        press(); // the prompt started the count again
        Assert.Equal([toast], ToastManager.toasts);
    }

    [Fact]
    public void Yes_on_the_save_prompt_uploads_and_closes_it()
    {
        // int.MaxValue keeps the local game from being ahead, so Save has to prompt. A different
        // number in the cloud afterwards shows that the local one replaced it.
        var (game, cloud) = Ready(int.MaxValue);
        Heartbeats(game, 60);
        CloudSaves.ManualSave();
        Press(game, "Yes");
        game.Step(2);

        Assert.Null(Shown());
        Assert.NotEqual(int.MaxValue.ToString(CultureInfo.InvariantCulture), cloud.Data[CloudSaves.ProgressionKey]);
        Assert.NotEqual("cloud text", cloud.Data[CloudSaves.SaveKey]);
        Assert.Contains(CloudSaves.SavedToast, ToastManager.toasts);
    }

    /// <summary>
    /// A highest zone of 100 stops the save before anything is sent. The toast list holds this
    /// reason alone, and the time of the last cloud save stays, so a refusal does not start the
    /// cooldown anew.
    /// </summary>
    [Fact]
    public void A_manual_save_past_Level_100_since_Training_says_why_and_changes_nothing()
    {
        var (game, cloud) = Ready(0);
        PlayerData.highestZoneSinceTraining = 100;
        long before = PlayerData.timeAtLastCloudSave;
        int writes = cloud.Writes.Count;

        CloudSaves.ManualSave();
        game.Step(3);

        Assert.Equal([CloudSaves.NotSavedPastLevel100], ToastManager.toasts);
        Assert.Equal(writes, cloud.Writes.Count);
        Assert.Equal(before, PlayerData.timeAtLastCloudSave);
    }

    /// <summary>
    /// A cloud without a save counts as behind, so Load prompts. Yes then runs the import with no
    /// save text, which fails. The wait covers the Main scene as well as the toast, so
    /// trainingLevel is read from the game that goes on.
    /// </summary>
    [Fact]
    public void A_cloud_load_of_an_empty_cloud_ends_in_a_failed_import_and_the_game_unchanged()
    {
        var (game, _) = Ready(null);
        PlayerData.trainingLevel = 4; // a mark that play does not change
        Heartbeats(game, 60);
        CloudSaves.ManualLoad(); // equal progression (0 < local): the prompt
        Press(game, "Yes");

        Assert.True(game.RunUntil(() => ToastManager.toasts.Contains("Save Import Failed") && SceneFlow.currentScene == SceneNames.Main, 5));
        Assert.Equal(4, PlayerData.trainingLevel);
    }

    /// <summary>
    /// The outside write changes the back-end's version, so the first WriteData carries an old one
    /// and is refused. The game reads again, finds the save and progression unchanged, and writes
    /// with the new version. The first ReadData of the four is the one made during Ready.
    /// </summary>
    [Fact]
    public void A_write_refused_because_only_the_message_changed_is_retried_silently()
    {
        var (game, cloud) = Ready(0);
        cloud.WriteFromElsewhere(CloudSaves.SpecialKey, "Hello&there");

        CloudSaves.ExecuteCloudSave();
        game.Step(6);

        Assert.Equal(["ReadData", "WriteData", "ReadData", "WriteData"], cloud.Calls.Skip(cloud.Calls.Count - 4));
        Assert.Equal([CloudSaves.SavedToast], ToastManager.toasts);
        Assert.Equal(CloudSaves.cloudSave, cloud.Data[CloudSaves.SaveKey]);
        Assert.NotEqual("cloud text", cloud.Data[CloudSaves.SaveKey]);
        Assert.Equal("Hello&there", cloud.Data[CloudSaves.SpecialKey]);
        // The game has to take over the version its own write produced, or its next write would be
        // refused as out of date.
        Assert.Equal(cloud.Version, CloudSaves.cloudVersion);
    }

    /// <summary>
    /// Begins with the same refusal as a changed message, but here the save itself differs. The
    /// second read therefore ends the attempt with the failure toast instead of leading to another
    /// write.
    /// </summary>
    [Fact]
    public void A_save_made_elsewhere_meanwhile_is_never_overwritten()
    {
        var (game, cloud) = Ready(0);
        cloud.WriteFromElsewhere(CloudSaves.SaveKey, "the other machine's save");
        cloud.WriteFromElsewhere(CloudSaves.ProgressionKey, "9999999");

        CloudSaves.ExecuteCloudSave();
        game.Step(6);

        Assert.Equal([CloudSaves.FailedToast], ToastManager.toasts);
        Assert.Equal("the other machine's save", cloud.Data[CloudSaves.SaveKey]);
        Assert.Equal(9999999, CloudSaves.cloudProgression); // the buttons now compare against what is really there
        Assert.False(CloudSaves.writing);
    }

    /// <summary>
    /// The first request is sent at once, the second waits, and the third takes the second's place.
    /// When the first is answered the third is sent, so "second" never reaches the back-end and the
    /// newest data is what remains.
    /// </summary>
    [Fact]
    public void One_write_runs_at_a_time_and_the_last_one_asked_for_follows()
    {
        var (game, cloud) = Ready(0);
        // The delay keeps the first write unanswered while the other two are asked for; without it
        // they might not overlap.
        cloud.DelayFrames = 3;
        int writes = cloud.Writes.Count;
        CloudSaves.SaveDataToCloud("first", "1");
        CloudSaves.SaveDataToCloud("second", "2");
        CloudSaves.SaveDataToCloud("third", "3");
        Assert.Equal(writes + 1, cloud.Writes.Count);

        game.Step(12);

        Assert.Equal(["first", "third"], cloud.Writes.Skip(writes).Select(w => w[CloudSaves.SaveKey]));
        Assert.Equal("third", cloud.Data[CloudSaves.SaveKey]);
        Assert.Equal([CloudSaves.SavedToast, CloudSaves.SavedToast], ToastManager.toasts);
    }
}
