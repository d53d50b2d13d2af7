
namespace Quillmarch.WindowTests;

/// <summary>The Start setting as a player gives it to the real window: a new player's first picture is the battle with it, the embark scene without.</summary>
public sealed class StartSettingWindowTests : WindowTest
{
    /// <summary>How much of the sky and hills above the Hero's side of the battle shows the battlefield's own colours.</summary>
    private static float BattlefieldShare(PngImage png)
    {
        var field = WindowShapeTests.BattlefieldColours();
        float scale = png.Height / 1920f;
        int seen = 0, total = 0;
        for (int y = (int)(300 * scale); y < 560 * scale; y++)
            for (int x = (int)(60 * scale); x < 400 * scale; x++, total++)
                seen += field.Contains(png[x, y] with { A = 255 }) ? 1 : 0;
        return seen / (float)total;
    }

    [WindowFact]
    public void A_new_player_started_with_start_main_sees_the_battle_and_without_it_the_embark_scene()
    {
        string battle = Path.Combine(Folder, "battle.png"), embark = Path.Combine(Folder, "embark.png");
        var started = Run("--start", "main", "--screenshot", battle, "--frames", "300",
            "--data-dir", Path.Combine(Folder, "battle"), "--log-dir", Path.Combine(Folder, "logs"));
        var plain = Run("--screenshot", embark, "--frames", "300",
            "--data-dir", Path.Combine(Folder, "embark"), "--log-dir", Path.Combine(Folder, "logs"));

        Assert.True(started.ExitCode == 0, started.All);
        Assert.True(plain.ExitCode == 0, plain.All);
        float battleShare = BattlefieldShare(Screenshot(battle)), embarkShare = BattlefieldShare(Screenshot(embark));
        Assert.True(battleShare > 0.6f, $"with --start main only {battleShare:P0} of the sky is the battlefield's");
        Assert.True(embarkShare < 0.2f, $"without it {embarkShare:P0} of the Hero rows look like the battlefield");
    }
}
