using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmarch.WindowTests;

/// <summary>The real executable minimised plays on, hardly drawing, and wakes when restored.</summary>
public sealed partial class MinimisedWindowTests : WindowTest
{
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
        QUILLMARCH_START=main "$APP_DOTNET" "$APP_DLL" --data-dir '{{Folder}}/{{name}}' --log-dir '{{Folder}}/logs' --frames {{frames}} > '{{Folder}}/{{name}}.log' 2>&1 &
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
        var player = SavedPlayer.Entries(Path.Combine(Folder, "hidden"));
        Assert.True(player is not null && SavedPlayer.Gold(player) > 0, "no gold earned while minimised\n" + hidden);
        var counts = FramesRunAndDrawn().Match(hidden);
        Assert.True(counts.Success, hidden);
        Assert.True(int.Parse(counts.Groups[2].Value, CultureInfo.InvariantCulture) < 120, hidden); // hardly drawn

        Assert.Contains("Window minimised", restored);
        Assert.Contains("Window restored", restored);
        Assert.DoesNotContain("slept", restored);
    }

    [GeneratedRegex(@"Ran (\d+) frames, drew (\d+)")]
    private static partial Regex FramesRunAndDrawn();
}
