using System.Numerics;
using Quillmarch.Combat;
using Quillmarch.Hosting;
using Quillmarch.State;
using Quillmarch.Tests.Progression;
using Quillmarch.Tests.Screens;

namespace Quillmarch.Tests.Combat;

/// <summary>
/// Clicking the combat area with a mouse, as the window delivers it: a hand counts however still the mouse
/// is held; a clicker that keeps a machine's rhythm is refused.
/// </summary>
public sealed class ClickingRhythmTests : GameTest
{
    private const int HumanSeed = 20_240;

    /// <summary>A new player at the questing tutorial's "Try tapping now!".</summary>
    private static EmbarkPlay AtTheTappingStage()
    {
        var play = EmbarkPlay.NewPlayer(withTutorial: true);
        play.EmbarkThroughTheTutorial();
        Assert.True(play.Game.RunUntil(() => EmbarkPlay.Shown?.headerText == "Questing", 0.5f));
        while (EmbarkPlay.Shown?.bodyText != "Try tapping now!")
            play.TapThroughDialogue();
        play.Game.StepSeconds(0.5f);
        return play;
    }

    private static Vector2 CombatArea(float x = -100, float y = 500) => EventSystem.CanvasToScreen(new Vector2(x, y));

    /// <summary>Press, a frame, release, and the rest of the interval until the next press.</summary>
    private static void Click(HeadlessGame game, Vector2 at, int framesToNextPress)
    {
        Runtime.PointerDown(at.X, at.Y);
        game.Step();
        Runtime.PointerUp(at.X, at.Y);
        game.Step(framesToNextPress - 1);
    }

    /// <summary>A hand clicking about five times a second: intervals of 200 ms that wander by tens of milliseconds.</summary>
    private static IEnumerable<int> HandIntervalsInFrames(int seed)
    {
        var random = new Random(seed);
        while (true)
        {
            double ms = 200 + 60 * (random.NextDouble() + random.NextDouble() + random.NextDouble() - 1.5); // spread about 30 ms
            yield return Math.Max(2, (int)Math.Round(ms / 1000 / HeadlessGame.FrameTime));
        }
    }

    [Fact]
    public void A_mouse_held_still_finishes_the_tapping_tutorial_and_keeps_the_boost()
    {
        var play = AtTheTappingStage();
        var game = play.Game;
        var at = CombatArea();
        using var hand = HandIntervalsInFrames(HumanSeed).GetEnumerator();
        int before = PlayerData.totalTaps;

        int clicks = 0;
        while (EmbarkPlay.Shown?.bodyText == "Try tapping now!" && clicks < 30)
        {
            hand.MoveNext();
            Click(game, at, hand.Current);
            clicks++;
        }
        Assert.Equal(11, clicks); // every click counted: the eleventh closes the stage
        Assert.StartsWith("Excellent!", EmbarkPlay.Shown?.bodyText);
        play.TapThroughDialogue();
        game.Step();
        Assert.Null(EmbarkPlay.Shown);
        QuietAchievements.ObtainAll();

        before = PlayerData.totalTaps;
        for (int i = 0; i < 60; i++)
        {
            hand.MoveNext();
            Click(game, at, hand.Current);
        }
        Assert.Equal(before + 60, PlayerData.totalTaps);
        Assert.True(TapHandler.dpsMultiplier > 1.45, $"boost {TapHandler.dpsMultiplier}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clicker_pressing_exactly_every_six_frames_is_refused_after_a_few_taps(bool moving)
    {
        var play = AtTheTappingStage();
        var game = play.Game;
        int before = PlayerData.totalTaps;

        for (int i = 0; i < 30; i++)
            Click(game, moving ? CombatArea(-100 + 3 * i, 450 + 7 * i) : CombatArea(), 6);

        Assert.Equal(before + TapRhythm.JudgedIntervals, PlayerData.totalTaps);
        Assert.Equal("Try tapping now!", EmbarkPlay.Shown?.bodyText); // the tutorial waits for a hand
        game.StepSeconds(3);
        Assert.True(TapHandler.dpsMultiplier < 1.25, $"boost {TapHandler.dpsMultiplier}"); // and the boost drains
    }
}
