using System.Net;
using System.Net.Sockets;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.State;
using static Quillmarch.Tests.Persistence.CloudPlay;

namespace Quillmarch.Tests.Persistence;

/// <summary>The game against the real server on loopback, each game on a data folder of its own.</summary>
public sealed class CloudServerTests : GameTest
{

    [Fact]
    public async Task A_cloud_save_on_one_game_is_loaded_by_another_that_came_with_a_transfer_code()
    {
        await using var server = await LoopbackServer.Start(Folder);
        string url = server.Url;
        const string firstDevice = "first-machine-0123456789", secondDevice = "second-machine-0123456789";

        // The first machine: log-in, cloud data read, a save made further along.
        var first = MainScene(null, url, Path.Combine(Folder, "first"), new FixedDeviceInfo(firstDevice));
        Assert.True(StepUntil(first, () => CloudSaves.obtainedCloudData));
        string playerId = CloudSaves.PlayerId();
        PlayerData.trainingLevel = 4;
        PlayerData.totalEmbarks = 77;
        CloudSaves.ExecuteCloudSave();
        Assert.True(StepUntil(first, () => ToastManager.toasts.Contains(CloudSaves.SavedToast)));

        // The operators leave a message meanwhile: the next save is refused once, reads again and goes through.
        await server.SetSpecial(playerId, "Hello&there");
        long versionBefore = CloudSaves.cloudVersion;
        ToastManager.toasts.Clear();
        CloudSaves.ExecuteCloudSave();
        Assert.True(StepUntil(first, () => ToastManager.toasts.Count > 0 && !CloudSaves.writing));
        Assert.True(ToastManager.toasts.SequenceEqual([CloudSaves.SavedToast]),
            string.Join(" / ", ToastManager.toasts) + " after: " + string.Join("\n", first.Log.Lines.TakeLast(15)));
        Assert.Equal(versionBefore + 2, CloudSaves.cloudVersion); // the message's write and ours

        // The code, as the options screen shows it to the player who asked.
        var backend = PlatformServices.Current.Cloud!;
        first.Tap("OptionsButton");
        first.Step(2);
        first.Tap(OptionsTemplate.MoveName);
        Assert.True(StepUntil(first, () => first.TryFind(TransferPanels.CodeTextName) != null));
        string code = first.Find(TransferPanels.CodeTextName).GetComponent<Text>()!.text;
        Assert.Matches("^[0-9A-Z]{4} [0-9A-Z]{4} [0-9A-Z]{4}$", code);
        Assert.StartsWith("Good for 10 minutes", first.Find(TransferPanels.LifetimeName).GetComponent<Text>()!.text);
        string token = LoopbackServer.TokenOf(backend);
        Assert.NotEqual("", token);
        Assert.DoesNotContain(first.Log.Lines, l => l.Contains(token, StringComparison.Ordinal) || l.Contains(firstDevice, StringComparison.Ordinal)
            || l.Contains(code.Replace(" ", ""), StringComparison.Ordinal));
        SaveLoadManager.Save();
        ProcessState.Reset();

        // The second machine: a player of its own at first, then the first one's by the code.
        var second = MainScene(null, url, Path.Combine(Folder, "second"), new FixedDeviceInfo(secondDevice));
        Assert.True(StepUntil(second, () => CloudSaves.obtainedCloudData));
        Assert.NotEqual(playerId, CloudSaves.PlayerId());
        Assert.Equal(1, PlayerData.trainingLevel);

        // Typed in on the second machine's options screen: a wrong code first, which leaves its own log-in held.
        void TypeCode(string typed)
        {
            second.Tap("OptionsButton");
            second.Step(2);
            second.Tap(OptionsTemplate.EnterCodeName);
            second.Step(2);
            foreach (char c in typed)
                Runtime.CharTyped(c);
            Runtime.KeyDown(Key.Enter);
        }
        string ownId = CloudSaves.PlayerId();
        ToastManager.toasts.Clear();
        TypeCode("ZZZZ ZZZZ ZZZZ");
        Assert.True(StepUntil(second, () => ToastManager.toasts.Contains(CloudSaves.WrongCodeToast)));
        Assert.True(CloudSaves.IsLoggedIn && CloudSaves.obtainedCloudData);
        Assert.Equal(ownId, CloudSaves.PlayerId());

        // Then the right one; the cloud is further along, so it loads without a prompt.
        ToastManager.toasts.Clear();
        TypeCode(code.ToLowerInvariant());
        Assert.True(StepUntil(second, () => CloudSaves.PlayerId() == playerId));
        Assert.True(StepUntil(second, () => ToastManager.toasts.Contains("Save Import Success!") && SceneFlow.currentScene == SceneNames.Main));
        Assert.Equal((4, 77), (PlayerData.trainingLevel, PlayerData.totalEmbarks));
        Assert.True(second.Prefs.HasKey(SaveLoadManager.saveKey)); // the import is kept in this machine's own folder
        Assert.DoesNotContain(second.Log.Lines, l => l.Contains(LoopbackServer.TokenOf(PlatformServices.Current.Cloud!), StringComparison.Ordinal)
            || l.Contains(secondDevice, StringComparison.Ordinal));
    }

    [Fact]
    public void With_nothing_listening_the_game_plays_on_and_backs_off()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop(); // a port that was free a moment ago: connections are refused

        var game = MainScene(null, $"http://127.0.0.1:{port}");
        int frames = Runtime.FrameCount;
        Assert.True(StepUntil(game, () => CloudSaves.failuresInARow >= 2, 20));
        int failures = CloudSaves.failuresInARow;
        long until = CloudSaves.heartbeats + 6;
        Assert.True(StepUntil(game, () => CloudSaves.heartbeats >= until, 20));

        Assert.Equal(SceneNames.Main, SceneFlow.currentScene);
        Assert.True(Runtime.FrameCount - frames > 6 * 60);
        Assert.Equal(CloudSaves.NoId, CloudSaves.PlayerId());
        Assert.InRange(CloudSaves.failuresInARow - failures, 0, 2); // 4 and 8 heartbeats apart by now, not one a heartbeat
    }
}
