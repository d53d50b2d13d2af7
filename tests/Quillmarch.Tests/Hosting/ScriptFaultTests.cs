using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Screens.Main;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Hosting;

/// <summary>A script that throws is written to the log, shown once as a toast, and the game plays on.</summary>
public sealed class ScriptFaultTests : GameTest
{
    private sealed class BrokenEveryFrame : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("the counter went missing");
    }

    private sealed class BrokenOnce : Behaviour
    {
        private bool thrown;

        public override void Update()
        {
            if (thrown)
                return;
            thrown = true;
            throw new ArgumentException("a second, different fault");
        }
    }

    /// <summary>A game playing on in the main scene, a Quest under way, with the faults shown as a player's game shows them.</summary>
    private static HeadlessGame BootPlayingOn()
    {
        var game = HeadlessGame.Boot();
        ScriptFaults.Install(); // as a player's game has it
        return ToMainScene(game, saved: () => PlayerData.metaState = "Questing");
    }

    private static string ToastShown => ToastManager.instance!.gameObject.activeSelf ? ToastManager.instance.text.text : "";

    [Fact]
    public void A_script_throwing_every_frame_is_logged_once_with_its_stack_shown_once_and_the_game_plays_on()
    {
        var game = BootPlayingOn();
        game.Step(300); // the start-up toasts, if any, have run out
        double gold = PlayerData.gold;
        int kills = PlayerData.totalKills;
        game.Log.Clear();

        new SceneObject("Broken").AddComponent<BrokenEveryFrame>();
        game.Step();
        Assert.Equal([ScriptFaults.Notice], ToastManager.toasts);
        Assert.Equal(ScriptFaults.Notice, ToastShown);

        game.StepSeconds(10);
        var withStack = game.Log.Lines.Where(l => l.Contains("the counter went missing") && l.Contains(nameof(BrokenEveryFrame.Update))).ToList();
        var full = Assert.Single(withStack);
        Assert.Contains(typeof(InvalidOperationException).FullName!, full);
        Assert.Contains(nameof(BrokenEveryFrame), full);
        // Every repeat is counted, but the log does not fill with one line a frame.
        Assert.InRange(game.Log.Lines.Count(l => l.Contains("the counter went missing")), 2, 12);
        Assert.Empty(ToastManager.toasts);
        Assert.True(PlayerData.gold > gold, "the kills still pay");
        Assert.True(PlayerData.totalKills > kills, "the battle goes on");

        // A different fault is news: shown again.
        new SceneObject("AlsoBroken").AddComponent<BrokenOnce>();
        game.Step();
        Assert.Equal([ScriptFaults.Notice], ToastManager.toasts);
        Assert.Contains(game.Log.Lines, l => l.Contains("a second, different fault") && l.Contains(nameof(BrokenOnce)));
    }
}
