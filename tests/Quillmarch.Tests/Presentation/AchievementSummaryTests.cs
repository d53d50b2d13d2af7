/*
 * Opens the achievement summary on lists made by hand or read from the game's table, and checks
 * the rows it builds. Open makes the rows at once, with missing achievements ahead of obtained
 * ones, and a frame is run before positions or scroll ranges are read. Progress comes from static
 * player data, so a test sets that before it opens the summary, and the process state is reset
 * around each test.
 */
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Presentation;

public sealed class AchievementSummaryTests : IDisposable
{
    public AchievementSummaryTests()
    {
        ProcessState.Reset();
        Runtime.SetScreenPixels(1080, 1920);
        var holder = new GameAssetHolder();
        Templates.Fill(holder);
        GameAssetHolder.instance = holder;
    }

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// The id also serves as the fifth constructor argument, and only id 1 starts a chain.
    /// </summary>
    private static Achievement Made(int id, string condition = AchievementConditions.SlayEnemies, int value = 100, bool obtained = false) =>
        new(id, "Achievement " + id, condition, value, id, chainStart: id == 1, reward: 5) { obtained = obtained };

    [Fact]
    public void With_2_of_10_obtained_the_8_missing_come_first_as_grey_silhouettes_under_the_count()
    {
        // Ids 4 and 8 are obtained, so the expected order is the other eight by rising id, then 4,
        // then 8: both groups keep the order of the list they came from.
        var all = Enumerable.Range(1, 10).Select(i => Made(i, obtained: i is 4 or 8)).ToList();

        var summary = AchievementSummaryFrontend.Open(all);
        Runtime.Frame(1f / 60f);

        Assert.Equal("Obtained 2 / 10", summary.summaryText.text);
        Assert.Equal([1, 2, 3, 5, 6, 7, 9, 10, 4, 8], summary.rows.Select(r => r.achievement!.id));
        // The rows stand in that order in the list, top to bottom.
        Assert.Equal(summary.rows.Select(r => r.gameObject), summary.layout.children);
        // Y grows upwards here, so rows standing top to bottom have falling values.
        var ys = summary.rows.Select(r => r.rectTransform.position.Y).ToList();
        Assert.Equal(ys.OrderByDescending(y => y), ys);
        foreach (var row in summary.rows)
        {
            bool got = row.achievement!.obtained;
            Assert.Equal(got ? Color.White : SingleAchievementFrontend.LockedBacking, row.backing.color);
            Assert.Equal(got ? Color.White : Color.Black, row.icon1.color);
            Assert.Equal(got ? Color.White : Color.Black, row.icon2.color);
            Assert.Equal("Achievement " + row.achievement.id, row.achievementNameText.text);
        }
    }

    /// <summary>
    /// The share is progress over value, held to at most 1: 2,500 kills of 1,000 give 2.5 and show
    /// as 1. FastQuest counts 1 once obtained and 0 before, and an unknown condition counts as no
    /// progress instead of failing.
    /// </summary>
    [Theory]
    [InlineData(AchievementConditions.SlayEnemies, 100, 25, false, "25 / 100", 0.25)]
    [InlineData(AchievementConditions.SlayEnemies, 1000, 2500, false, "2,500 / 1,000", 1.0)] // past its value: at most 100 %
    [InlineData(AchievementConditions.SlayEnemies, 2_500_000, 1_234_567, false, "1,234,567 / 2,500,000", 0.4938268)]
    [InlineData(AchievementConditions.FastQuest, 0, 0, true, "1 / 0", 1.0)] // a value of 0 divides nothing
    [InlineData(AchievementConditions.FastQuest, 0, 0, false, "0 / 0", 0.0)]
    [InlineData("NoSuchCondition", 5, 0, false, "0 / 5", 0.0)]
    public void A_row_shows_its_progress_over_its_value_and_the_share_done(string condition, int value, int kills,
        bool obtained, string numeric, double share)
    {
        // Set before Open, because the texts are checked without running a frame in between.
        PlayerData.totalKills = kills;
        var a = Made(3, condition, value, obtained);

        var summary = AchievementSummaryFrontend.Open([a]);
        var row = Assert.Single(summary.rows);

        Assert.Equal(numeric, row.achievementNumericText.text);
        // The expected text goes through the same formatter as the row, so this checks the share
        // and not the way a percentage is written.
        Assert.Equal(Formatter.PercentOf((float)share), row.achievementPercentText.text);
        Assert.Equal(a.Description(), row.achievementDescText.text);
    }

    [Fact]
    public void The_list_of_every_achievement_is_longer_than_its_view_and_the_wheel_scrolls_it()
    {
        var all = AchievementTable.Read(GameAssetHolder.ReadTable("achievementsDB.txt"));
        var summary = AchievementSummaryFrontend.Open(all);
        Runtime.Frame(1f / 60f);
        Assert.True(summary.scroll.maxOffset > 0f);

        // The wheel is turned with the pointer over the middle of the view, so that the event
        // finds the scroll area.
        var centre = EventSystem.ScreenPointOf(summary.scroll.gameObject);
        Runtime.PointerScroll(centre.X, centre.Y, -3);
        Runtime.Frame(1f / 60f);

        // Turning the wheel by a negative amount moves the list forward: -3 gives an offset of
        // plus three times the sensitivity.
        Assert.Equal(3 * summary.scroll.scrollSensitivity, summary.scroll.offset);
    }
}
