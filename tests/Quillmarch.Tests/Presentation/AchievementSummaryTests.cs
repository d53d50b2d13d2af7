/*
 * Opens the achievement summary on lists of achievements and checks its count line, row order,
 * colours, progress texts, layout and wheel scrolling. The constructor sets the screen size and
 * installs a filled asset holder before a test runs. A test then builds achievements with Made, or
 * reads the table, and passes them to AchievementSummaryFrontend.Open. Progress comes from static
 * state in PlayerData and AchievementManager, so tests write the counters there, and run
 * Runtime.Frame where they read positions or need an open screen to catch up.
 */
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Presentation;

public sealed class AchievementSummaryTests : GameTest
{
    public AchievementSummaryTests()
    {
        Runtime.SetScreenPixels(1080, 1920);
        var holder = new GameAssetHolder();
        Templates.Fill(holder);
        GameAssetHolder.instance = holder;
    }

    /// <summary>
    /// The id also serves as the fifth argument, and id 1 alone starts a chain, so a list of ids 1
    /// to 10 forms one chain from its first entry. The defaults ask for 100 slain enemies.
    /// </summary>
    private static Achievement Made(int id, string condition = AchievementConditions.SlayEnemies, int value = 100, bool obtained = false) =>
        new(id, "Achievement " + id, condition, value, id, chainStart: id == 1, reward: 5) { obtained = obtained };

    [Fact]
    public void With_2_of_10_obtained_the_8_missing_come_first_as_grey_silhouettes_under_the_count()
    {
        var all = Enumerable.Range(1, 10).Select(i => Made(i, obtained: i is 4 or 8)).ToList();

        var summary = AchievementSummaryFrontend.Open(all);
        Runtime.Frame(1f / 60f);

        Assert.Equal("Obtained 2 / 10", summary.summaryText.text);
        // Both groups keep their incoming order: the missing ids ascend first, then the obtained 4
        // and 8.
        Assert.Equal([1, 2, 3, 5, 6, 7, 9, 10, 4, 8], summary.rows.Select(r => r.achievement!.id));
        // The rows stand in that order in the list, top to bottom.
        Assert.Equal(summary.rows.Select(r => r.gameObject), summary.layout.children);
        // World Y grows upwards, so top to bottom means descending values.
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

    [Theory]
    [InlineData(AchievementConditions.SlayEnemies, 100, 25, false, "25 / 100", 0.25)]
    [InlineData(AchievementConditions.SlayEnemies, 1000, 2500, false, "2,500 / 1,000", 1.0)] // past its value: at most 100 %
    [InlineData(AchievementConditions.SlayEnemies, 2_500_000, 1_234_567, false, "1,234,567 / 2,500,000", 0.4938268)]
    [InlineData(AchievementConditions.FastQuest, 0, 0, true, "", 1.0)] // a moment has no count; a value of 0 divides nothing
    [InlineData(AchievementConditions.FastQuest, 0, 0, false, "", 0.0)]
    [InlineData(AchievementConditions.CloseCall, 1, 0, false, "", 0.0)]
    [InlineData(AchievementConditions.TapCount, 0, 0, false, "0 / 0", 0.0)] // a counter counts even towards nothing
    [InlineData("NoSuchCondition", 5, 0, false, "0 / 5", 0.0)]
    public void A_row_shows_its_progress_over_its_value_and_the_share_done(string condition, int value, int kills,
        bool obtained, string numeric, double share)
    {
        // The counter is set before the screen opens because the rows read it then. With 2,500
        // kills towards 1,000 the text keeps the true count while the share stops at 1.
        PlayerData.totalKills = kills;
        var a = Made(3, condition, value, obtained);

        var summary = AchievementSummaryFrontend.Open([a]);
        var row = Assert.Single(summary.rows);

        Assert.Equal(numeric, row.achievementNumericText.text);
        // The expected text goes through the same formatter, so this pins the share and not the
        // way a percentage is written.
        Assert.Equal(Formatter.PercentOf((float)share), row.achievementPercentText.text);
        Assert.Equal(a.Description(), row.achievementDescText.text);
    }

    [Fact]
    public void An_achievement_obtained_while_the_summary_is_open_counts_at_once_its_row_takes_its_colours_and_every_row_follows_its_counter()
    {
        var all = Enumerable.Range(1, 10).Select(i => Made(i, obtained: i is 4 or 8)).ToList();
        AchievementManager.achievements = [.. all];
        // The watch list is rebuilt after the list is assigned, so that UpdateSecond looks at
        // these achievements. The manager's list is a copy, but it holds the same achievement
        // objects.
        AchievementManager.RebuildWatchList();
        var summary = AchievementSummaryFrontend.Open(AchievementManager.achievements);
        Runtime.Frame(1f / 60f);
        // ToList takes a snapshot. A lazy query would run again after the change and compare the
        // new order with itself.
        var order = summary.rows.Select(r => r.achievement!.id).ToList();

        // 100 kills reach the value of all ten, yet the count goes from 2 to 3: the later ones in
        // the chain show a full counter and stay locked.
        PlayerData.totalKills = 100;
        AchievementManager.UpdateSecond(); // the first of the chain is obtained, its pop-up on its way
        Runtime.Frame(1f / 60f);

        Assert.Equal("Obtained 3 / 10", summary.summaryText.text);
        var row = summary.rows.Single(r => r.achievement!.id == 1);
        Assert.Equal(Color.White, row.backing.color);
        Assert.Equal(Color.White, row.icon1.color);
        Assert.Equal(Color.White, row.icon2.color);
        Assert.Equal(Formatter.PercentOf(1f), row.achievementPercentText.text);
        Assert.Equal(order, summary.rows.Select(r => r.achievement!.id)); // nothing moved under the finger
        Assert.All(summary.rows.Where(r => r.achievement!.id is not (1 or 4 or 8)), r =>
        {
            Assert.Equal(SingleAchievementFrontend.LockedBacking, r.backing.color);
            Assert.Equal("100 / 100", r.achievementNumericText.text); // shown at 0 when the screen opened
        });
    }

    [Fact]
    public void The_small_icon_stands_clear_of_the_title_and_no_part_of_a_row_overlaps_another()
    {
        var summary = AchievementSummaryFrontend.Open([Made(1)]);
        Runtime.Frame(1f / 60f);
        var row = Assert.Single(summary.rows);
        var parts = new (string Name, Rect Rect)[]
        {
            ("icon1", row.icon1.rectTransform.worldRect), ("icon2", row.icon2.rectTransform.worldRect),
            ("name", row.achievementNameText.rectTransform.worldRect), ("desc", row.achievementDescText.rectTransform.worldRect),
            ("percent", row.achievementPercentText.rectTransform.worldRect),
            ("numeric", row.achievementNumericText.rectTransform.worldRect),
        };
        // Starting j at i + 1 compares each pair once and no part with itself: six parts give 15
        // pairs.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} overlaps {parts[j].Name}");

        // A long title fills its box to the end: the icon keeps at least its own width away from it.
        var icon = row.icon2.rectTransform.worldRect;
        var title = row.achievementNameText.rectTransform.worldRect;
        Assert.True(icon.xMin - title.xMax >= icon.width, $"the small icon is {icon.xMin - title.xMax} from the title");
    }

    /// <summary>
    /// Two rectangles overlap when their spans cross on both axes. The comparisons are strict, so
    /// edges that merely touch do not count: spans 0 to 10 and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void The_list_of_every_achievement_is_longer_than_its_view_and_the_wheel_scrolls_it()
    {
        // The game's own table is read here, through the holder installed by the constructor,
        // because the list has to be longer than the view for scrolling to show.
        var all = AchievementTable.Read(GameAssetHolder.ReadTable("achievementsDB.txt"));
        var summary = AchievementSummaryFrontend.Open(all);
        Runtime.Frame(1f / 60f);
        Assert.True(summary.scroll.maxOffset > 0f);

        var centre = EventSystem.ScreenPointOf(summary.scroll.gameObject);
        // The wheel acts at the pointer's place, so it is aimed at the middle of the list. A
        // negative delta moves the list forward: -3 gives an offset of plus three times the
        // sensitivity.
        Runtime.PointerScroll(centre.X, centre.Y, -3);
        Runtime.Frame(1f / 60f);

        Assert.Equal(3 * summary.scroll.scrollSensitivity, summary.scroll.offset);
    }
}
