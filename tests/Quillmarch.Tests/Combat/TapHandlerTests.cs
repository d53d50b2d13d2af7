using Quillmarch.Combat;
using Quillmarch.State;

namespace Quillmarch.Tests.Combat;

public class TapHandlerTests : BattleTestBase
{
    private readonly TapHandler tapper;

    public TapHandlerTests()
    {
        PlayerData.numberOfAutoTappersOwned = 0;
        PlayerData.totalTaps = 0;
        tapper = new SceneObject("Battle").AddComponent<TapHandler>();
        Runtime.Frame(Dt); // started
    }

    [Theory]
    [InlineData(0, 0f, 1.0)]
    [InlineData(1, 0.1f, 1.05)]
    [InlineData(5, 0.5f, 1.25)]
    [InlineData(10, 1.0f, 1.5)]
    [InlineData(15, 1.5f, 1.5)]
    [InlineData(16, 1.5f, 1.5)]
    public void Each_tap_adds_a_tenth_of_the_full_boost_and_fifteen_can_be_banked(int taps, float reservoir, double multiplier)
    {
        for (int i = 0; i < taps; i++)
            tapper.Touch();
        Runtime.Frame(0); // no drain
        Assert.Equal(reservoir, TapHandler.percentOfMaxBonus, 5);
        Assert.Equal(multiplier, TapHandler.dpsMultiplier, 5);
        Assert.Equal(taps, PlayerData.totalTaps);
    }

    [Fact]
    public void Without_taps_a_full_reservoir_drains_to_nothing_in_under_eight_seconds()
    {
        TapHandler.percentOfMaxBonus = 1.5f;
        var seconds = new List<float>();
        float t = 0;
        while (TapHandler.percentOfMaxBonus > 0)
        {
            float before = TapHandler.percentOfMaxBonus;
            Runtime.Frame(Dt);
            t += Dt;
            foreach (float level in new[] { 1f, 0.5f })
                if (before > level && TapHandler.percentOfMaxBonus <= level)
                    seconds.Add(t);
            Assert.True(t < 10);
        }
        Assert.InRange(seconds[0], 0.9f, 1.1f);
        Assert.InRange(seconds[1], 2.2f, 2.5f);
        Assert.InRange(t, 7.6f, 8.0f);
        Assert.Equal(1.0, TapHandler.dpsMultiplier);
    }

    /// <summary>Touches with those frame counts between them (the list repeats), each frame lasting Dt give or take up to that jitter.</summary>
    private int CountedTouches(int[] framesBetween, int touches, float jitterMs = 0, int seed = 7)
    {
        var random = new Random(seed);
        int before = PlayerData.totalTaps;
        for (int i = 0; i < touches; i++)
        {
            tapper.Touch();
            for (int f = 0; f < framesBetween[i % framesBetween.Length]; f++)
                Runtime.Frame(Dt + (float)((random.NextDouble() * 2 - 1) * jitterMs / 1000));
        }
        return PlayerData.totalTaps - before;
    }

    [Theory]
    [InlineData(new[] { 6 }, 0f)] // ten a second
    [InlineData(new[] { 1 }, 0f)] // as fast as the frames come
    [InlineData(new[] { 6 }, 0.5f)] // on a frame clock that wavers as a real one does
    [InlineData(new[] { 30 }, 0f)] // slowly, twice a second
    public void A_clicker_keeping_one_interval_counts_until_the_judged_intervals_are_all_equal(int[] framesBetween, float jitterMs)
    {
        Assert.Equal(TapRhythm.JudgedIntervals, CountedTouches(framesBetween, 40, jitterMs));
    }

    [Fact]
    public void A_hand_counts_every_time_at_any_pace_and_a_refused_rhythm_counts_again_once_it_breaks()
    {
        // A hand: 150 to 250 ms between clicks, as it wanders.
        var random = new Random(99);
        int[] hand = [.. Enumerable.Range(0, 200).Select(_ => random.Next(9, 16))];
        Assert.Equal(200, CountedTouches(hand, 200));
        // A very steady hand, its clicks one frame apart at most, still counts.
        Assert.Equal(40, CountedTouches([12, 13, 12, 12, 13, 13, 12, 13, 12], 40));

        // Then a clicker takes over, and is refused until a pause of another length breaks its rhythm.
        Assert.Equal(TapRhythm.JudgedIntervals, CountedTouches([6], 20));
        Frames(14);
        Assert.Equal(1, CountedTouches([6], 1));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    [InlineData(5, 14)]
    public void The_auto_tapper_taps_as_often_per_second_as_its_level(int level, int tapsIn2_9Seconds)
    {
        PlayerData.numberOfAutoTappersOwned = level;
        tapper.RefreshAutoTapInterval();
        Frames(174); // 2.9 s: with level 2 the taps come at 0, 0.5, … 2.5
        Assert.InRange(PlayerData.totalTaps, tapsIn2_9Seconds, tapsIn2_9Seconds + 1);
    }

    [Fact]
    public void Touching_the_combat_area_counts_as_a_tap()
    {
        LoadMainScene(); // the load replaces the bare tapper of the set-up
        int taps = PlayerData.totalTaps;
        Tap(SceneManager.Find("Battlefield")!);
        Runtime.Frame(0);
        Assert.Equal(taps + 1, PlayerData.totalTaps);
        Assert.Equal(1.05, TapHandler.dpsMultiplier, 5);
        Tap(SceneManager.Find("DpsTracker")!); // a control on the combat area is not a tap
        Assert.Equal(taps + 1, PlayerData.totalTaps);
    }
}
