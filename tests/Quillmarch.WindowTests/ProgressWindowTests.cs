using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.WindowTests;

/// <summary>The real executable keeps a player's progress across a close, a kill and a second start.</summary>
public sealed partial class ProgressWindowTests : WindowTest
{
    private string DataDir => Path.Combine(Folder, "data");

    private string LogDir => Path.Combine(Folder, "logs");

    /// <summary>The PlayerData entries of the save in the data folder (gold first), or null when there is none.</summary>
    private string[]? StoredPlayer(string? dataDir = null)
    {
        string file = Path.Combine(dataDir ?? DataDir, "preferences.json");
        if (!File.Exists(file))
            return null;
        using var json = JsonDocument.Parse(File.ReadAllBytes(file));
        if (!json.RootElement.TryGetProperty("saveFile", out var save))
            return null;
        string plain = Encoding.UTF8.GetString(Convert.FromBase64String(save.GetString()!));
        string group = plain.Split('~').Single(g => g.StartsWith("PlayerData#", StringComparison.Ordinal));
        return group["PlayerData#".Length..].Split('@');
    }

    private static double Gold(string[] player) => double.Parse(player[0], CultureInfo.InvariantCulture);

    private static int SwordLevel(string[] player) => int.Parse(player[2], CultureInfo.InvariantCulture);

    private static int TotalKills(string[] player) => int.Parse(player[18], CultureInfo.InvariantCulture);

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

    /// <summary>A small window manager, so the window can be minimised: Xvfb alone has none. It places windows
    /// itself, and with the server's built-in font.</summary>
    private string StartWindowManager() => $$"""
        printf '%s\n' 'TitleFont "fixed"' 'ResizeFont "fixed"' 'MenuFont "fixed"' 'IconFont "fixed"' 'IconManagerFont "fixed"' \
          RandomPlacement 'UsePPosition "on"' NoTitle > '{{Folder}}/twmrc'
        twm -f '{{Folder}}/twmrc' > /dev/null 2>&1 &
        sleep 0.5
        """;

    /// <summary>Starts the game in the background ("$app") with a watchdog that stops it, saying so in its log, if it
    /// stands still; then waits for its window ("$wid").</summary>
    private string StartGame(string name, int frames) => $$"""
        {{App($"--frames {frames}", Path.Combine(Folder, name))}} > '{{Folder}}/{{name}}.log' 2>&1 &
        app=$!
        ( sleep 30; kill -9 $app && echo "the game stood still" >> '{{Folder}}/{{name}}.log' ) > /dev/null 2>&1 &
        dog=$!
        wid=$(timeout 30 xdotool search --sync --onlyvisible --name '^Quillmarch$' | head -n 1)
        """;

    private const string WaitGame = "wait $app; kill $dog 2> /dev/null";

    [WindowFact(NeedsXdotool = true, NeedsWindowManager = true)]
    public void A_minimised_game_plays_on_and_earns_gold_and_its_restore_is_no_sleep()
    {
        // Minimised at once and to the end, for about ten seconds: the splash, then a fight nobody watches.
        // Then another game minimised for six seconds and restored.
        string script = StartWindowManager() + "\n" + $$"""
            {{StartGame("hidden", 600)}}
            xdotool windowminimize --sync "$wid"
            {{WaitGame}}
            {{StartGame("restored", 720)}}
            sleep 1
            xdotool windowminimize --sync "$wid"
            sleep 6
            xdotool windowmap --sync "$wid"
            {{WaitGame}}
            exit 0
            """;
        var run = RunScript(script);
        string hidden = ReadLog(Path.Combine(Folder, "hidden.log"));
        string restored = ReadLog(Path.Combine(Folder, "restored.log"));

        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("stood still", hidden + restored);
        Assert.Contains("Window minimised", hidden);
        var player = StoredPlayer(Path.Combine(Folder, "hidden"));
        Assert.True(player is not null && Gold(player) > 0, "no gold earned while minimised\n" + hidden);
        var counts = FramesRunAndDrawn().Match(hidden);
        Assert.True(counts.Success, hidden);
        Assert.True(int.Parse(counts.Groups[2].Value, CultureInfo.InvariantCulture) < 120, hidden); // hardly drawn

        Assert.Contains("Window minimised", restored);
        Assert.Contains("Window restored", restored);
        Assert.DoesNotContain("slept", restored);
    }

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

    [GeneratedRegex(@"Ran (\d+) frames, drew (\d+)")]
    private static partial Regex FramesRunAndDrawn();
}
