/*
 * Runs the game against a fake cloud back-end that is unreachable, slow, or answers with a forced
 * status, and checks what the client asks of it. Each test sets up the fake first, because the
 * game logs in by itself once the main scene runs, then lets heartbeats pass and reads the
 * recorded calls. The outcome is read from static state such as CloudSaves and ToastManager, which
 * belongs to the process and not to one game.
 */
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.State;
using static Quillmarch.Tests.Persistence.CloudPlay;

namespace Quillmarch.Tests.Persistence;

/// <summary>A server that is down, slow or asking us to wait: the game plays on, and the client does not hammer it.</summary>
public sealed class CloudTroubleTests : GameTest
{
    [Fact]
    public void A_server_that_is_down_is_asked_ever_more_rarely_while_the_game_plays_on()
    {
        var cloud = new FakeCloudBackend { Reachable = false };
        var game = MainScene(cloud);
        double start = MyTime.cumulativeTime;

        Heartbeats(game, 120);

        Assert.Equal(SceneNames.Main, SceneFlow.currentScene);
        Assert.True(MyTime.cumulativeTime - start >= 119);
        int logIns = cloud.Calls.Count(c => c == "LogIn");
        // Gaps of 1, 2, 4, 8, 16 and 32 heartbeats add up to 63 and the next would end at 127, so
        // about seven log-ins fit into 120 heartbeats.
        Assert.InRange(logIns, 3, 8); // 1, 2, 4, 8, 16, 32, 64 heartbeats apart, not every second
        Assert.Equal(CloudSaves.NoId, CloudSaves.PlayerId());

        cloud.Reachable = true;
        // The last failure may have just begun the longest pause, so the wait covers all of it,
        // plus two heartbeats for the log-in and the read.
        Heartbeats(game, CloudSaves.LongestBackOff + 2);
        Assert.True(CloudSaves.obtainedCloudData);
        Assert.Equal(0, CloudSaves.failuresInARow);
    }

    [Fact]
    public void Retry_after_is_honoured_before_the_next_log_in()
    {
        var cloud = new FakeCloudBackend();
        cloud.Force(CloudStatus.TooMany, retryAfterSeconds: 40);
        var game = MainScene(cloud);
        game.Step(3);
        Assert.Equal(["LogIn"], cloud.Calls);

        Heartbeats(game, 38);
        Assert.Equal(["LogIn"], cloud.Calls);

        Heartbeats(game, 4);
        // Heartbeat 42 is past the 40 seconds. Other calls may follow the log-in that succeeds, so
        // the first two are compared.
        Assert.Equal(["LogIn", "LogIn"], cloud.Calls.Take(2));
    }

    [Fact]
    public void A_server_that_does_not_answer_holds_one_log_in_open_and_nothing_waits_for_it()
    {
        var cloud = new FakeCloudBackend { DelayFrames = 100_000 };
        var game = MainScene(cloud);
        int frames = Runtime.FrameCount;

        Heartbeats(game, 30);

        Assert.Equal(["LogIn"], cloud.Calls);
        Assert.True(CloudSaves.loggingIn);
        Assert.True(Runtime.FrameCount - frames >= 30 * 60);
    }

    [Fact]
    public void The_buttons_before_the_cloud_data_is_read_do_nothing_and_a_failed_button_log_in_says_so()
    {
        var cloud = new FakeCloudBackend { DelayFrames = 100_000 };
        var game = MainScene(cloud);
        CloudSaves.ManualSave(); // a log-in is on its way: no second one
        CloudSaves.ManualLoad();
        Assert.Equal(["LogIn"], cloud.Calls);

        // Clears the static state, or the log-in still open from the first game would block the
        // second game's.
        ProcessState.Reset();
        cloud = new FakeCloudBackend { Reachable = false };
        game = MainScene(cloud);
        // Lets the automatic log-in fail first. The single toast below then shows that the
        // button's failure is told and the automatic one is not.
        Heartbeats(game, 1);
        CloudSaves.ManualSave();
        game.Step(2);
        Assert.Equal([CloudSaves.LogInFailed], ToastManager.toasts);
    }

    [Fact]
    public void Neither_the_device_id_nor_anything_of_the_log_in_reaches_the_log()
    {
        const string device = "device-0123456789-secret";
        var cloud = new FakeCloudBackend();
        cloud.Force(CloudStatus.Failed);
        var game = HeadlessGame.Boot(s => s with
        {
            Settings = s.Settings with { BackendUrl = Url, Start = GameSettings.StartInMain },
            Cloud = cloud,
            Device = new FixedDeviceInfo(device),
        });
        Assert.True(game.RunUntil(() => CloudSaves.obtainedCloudData, 20));
        CloudSaves.ExecuteCloudSave();
        game.Step(3);

        // Proves that the log was captured and the log-in got through, since the next check would
        // also pass on an empty log.
        Assert.Contains(game.Log.Lines, l => l.Contains("Logged in", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains(device, StringComparison.Ordinal));
    }
}
