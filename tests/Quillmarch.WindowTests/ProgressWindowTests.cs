using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Progression;
using static Quillmarch.WindowTests.SavedPlayer;

namespace Quillmarch.WindowTests;

/// <summary>The real executable keeps a player's progress across a close, a kill and a second start.</summary>
[RunsLong]
public sealed class ProgressWindowTests : WindowTest
{
    private string DataDir => Path.Combine(Folder, "data");

    private string LogDir => Path.Combine(Folder, "logs");

    /// <summary>The PlayerData entries of the save in the data folder (gold first), or null when there is none.</summary>
    private string[]? StoredPlayer() => SavedPlayer.Entries(DataDir);

    /// <summary>Where the Sword's buy button sits, in canvas units from the top left of a 1080 × 1920 canvas.</summary>
    private static (int X, int Y) SwordBuyButton() => InProcess(() =>
    {
        var game = HeadlessGame.Boot();
        Assert.True(game.RunUntil(() => GameInitializer.ready, 1));
        PlayerData.metaState = "Questing";
        Assert.True(game.RunUntil(() => MainSceneManager.initialized, 4));
        var p = EventSystem.ScreenPointOf(game.Find(GearUpgrade.SwordPanel).FindDeep("BuyButton")!);
        return ((int)p.X, (int)p.Y);
    });

    private string App(string extra = "", string? dataDir = null) =>
        $"QUILLMARCH_START=main \"$APP_DOTNET\" \"$APP_DLL\" --data-dir '{dataDir ?? DataDir}' --log-dir '{LogDir}' {extra}";

    [WindowFact(NeedsXdotool = true)]
    public void Progress_survives_a_close_a_kill_and_a_second_start_is_refused()
    {
        var (bx, by) = SwordBuyButton();
        InProcess(() => QuietAchievements.StageFolder(DataDir));

        // A player plays for a while, buys a Sword level with a click when the gold is there, and closes.
        string first = $$"""
            {{App("--frames 900")}} > '{{Folder}}/run1.log' 2>&1 &
            {{WaitForWindow(40)}}
            sleep 9
            eval "$(xdotool getwindowgeometry --shell "$wid")"
            x=$(( WIDTH / 2 + ({{bx}} - 540) * HEIGHT / 1920 )); y=$(( {{by}} * HEIGHT / 1920 ))
            for i in 1 2 3; do xdotool mousemove --window "$wid" $x $y mousedown 1 sleep 0.1 mouseup 1 sleep 0.3; done
            wait $app
            """;
        var run1 = RunScript(first);
        string log1 = ReadLog(Path.Combine(Folder, "run1.log"));
        Assert.True(run1.ExitCode == 0, run1.All + log1);
        var afterFirst = StoredPlayer();
        Assert.True(afterFirst is not null, log1);
        Assert.True(Gold(afterFirst!) > 0 || SwordLevel(afterFirst!) > 1, log1);
        Assert.True(SwordLevel(afterFirst!) > 1, "the click did not buy a Sword level\n" + log1);

        // Started again, the game finds them; it plays past a minute save and is killed without a word, while a
        // second start on the same folder is refused.
        string second = $$"""
            {{App()}} > '{{Folder}}/run2.log' 2>&1 &
            app=$!
            timeout 40 xdotool search --sync --onlyvisible --name '^Quillmarch$' > /dev/null
            sleep 2
            {{App("--frames 60")}} > '{{Folder}}/refused.log' 2>&1
            echo "second start exit $?"
            sleep 70
            kill -9 $app
            wait $app
            exit 0
            """;
        var run2 = RunScript(second);
        string log2 = ReadLog(Path.Combine(Folder, "run2.log"));
        string refused = ReadLog(Path.Combine(Folder, "refused.log"));
        Assert.True(run2.ExitCode == 0, run2.All + log2);
        Assert.DoesNotContain("second start exit 0", run2.Output);
        Assert.Contains("already running", refused);
        var afterKill = StoredPlayer()!;
        Assert.True(SwordLevel(afterKill) >= SwordLevel(afterFirst), log2);
        Assert.True(TotalKills(afterKill) > TotalKills(afterFirst), "no minute save since the start\n" + log2);

        // After the kill, the next start plays on from that save.
        var run3 = RunScript(App("--frames 120"));
        Assert.True(run3.ExitCode == 0, run3.All);
        var afterThird = StoredPlayer()!;
        Assert.True(TotalKills(afterThird) >= TotalKills(afterKill), run3.All);
        Assert.True(SwordLevel(afterThird) >= SwordLevel(afterFirst), run3.All);
    }
}
