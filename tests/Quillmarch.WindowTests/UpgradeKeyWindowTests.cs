using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.WindowTests;

/// <summary>"1" pressed on the real window buys the Sword as a click on its panel would: the save written as the
/// game closes has the Sword a level higher, and a run with no key pressed leaves it where it was.</summary>
public sealed class UpgradeKeyWindowTests : WindowTest
{
    private const int StartLevel = 1;

    /// <summary>A game past its achievements' pop-ups with gold for many Swords.</summary>
    private static void StageRichGame(string dataFolder) => InProcess(() =>
    {
        QuietAchievements.StageFolder(dataFolder);
        var prefs = new FilePreferencesStore(dataFolder);
        HeadlessGame.BootToFirstScene(prefs);
        PlayerData.gold = 1e12;
        Runtime.ApplicationQuit();
        prefs.DeleteKey(SaveStamp.stampKey);
        Assert.True(prefs.Save());
        ProcessState.Reset();
    });

    private int SwordLevelAfterRun(string name, string keys)
    {
        string data = Path.Combine(Folder, name);
        StageRichGame(data);
        string script = $$"""
            QUILLMARCH_START=main "$APP_DOTNET" "$APP_DLL" --frames 480 --data-dir '{{data}}' --log-dir '{{data}}/logs' &
            {{WaitForWindow()}}
            sleep 0.5
            xdotool windowsize "$wid" 540 960
            sleep 4
            xdotool windowfocus --sync "$wid"
            {{keys}}
            wait $app
            """;
        var run = RunScript(script);
        Assert.True(run.ExitCode == 0, run.All);
        return InProcess(() =>
        {
            HeadlessGame.BootToFirstScene(new FilePreferencesStore(data));
            return PlayerData.swordLevel;
        });
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_key_1_buys_the_Sword_and_the_closing_save_keeps_the_new_level()
    {
        Assert.Equal(StartLevel, SwordLevelAfterRun("still", "sleep 0.3"));
        Assert.True(SwordLevelAfterRun("bought", "xdotool key 1; sleep 0.3") > StartLevel);
    }
}
