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
            tapper.Touch(100 + i);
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

    [Fact]
    public void A_fresh_ring_holds_zeros_so_touches_at_height_zero_never_count()
    {
        tapper.Touch(0);
        tapper.Touch(0);
        Assert.Equal(0, PlayerData.totalTaps);
    }

    [Fact]
    public void Five_touches_at_exactly_one_height_on_a_fresh_ring_count_four_times()
    {
        for (int i = 0; i < 7; i++)
            tapper.Touch(500);
        Assert.Equal(4, PlayerData.totalTaps);
        tapper.Touch(501);
        Assert.Equal(5, PlayerData.totalTaps);
        Assert.Equal(8, tapper.tapsThisSecond);
        Assert.Equal(8, tapper.tapIndex);
    }

    [Fact]
    public void Only_the_first_five_ring_slots_are_compared()
    {
        for (int i = 1; i <= 5; i++)
            tapper.Touch(i); // slots 0 to 4 differ (and from the fresh ring's zeros)
        for (int i = 0; i < 30; i++)
            tapper.Touch(700); // fills the rest of the ring and wraps onto slots 0 to 4
        // Counted until slots 0 to 4 all hold 700: the five fresh ones, 15 to reach the wrap, then 4 more.
        Assert.Equal(5 + 15 + 4, PlayerData.totalTaps);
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
