/*
 * Checks singular and plural wording across three sources of text: achievement descriptions, the
 * auto tapper's thanks and durations. One theory serves them all, and its first argument picks the
 * method that makes the text.
 */
using Quillmarch.Economy;
using Quillmarch.Offers;
using Quillmarch.Progression;

namespace Quillmarch.Tests.Presentation;

/// <summary>Every text that writes a count in takes the singular for one and the plural for more.</summary>
public sealed class CountedTextTests
{
    /// <summary>
    /// 90061 seconds are 1 day, 1 hour, 1 minute and 1 second, and the text stops after the hours.
    /// The row of 1,000 taps also pins the thousands separator.
    /// </summary>
    [Theory]
    [InlineData("EmbarkCount", 2, "Embark 2 Times")]
    [InlineData("SlayEnemies", 1, "Slay 1 Enemy")]
    [InlineData("SlayEnemies", 10, "Slay 10 Enemies")]
    [InlineData("UpgradeCount", 1, "Upgrade your Gear 1 Time")]
    [InlineData("UpgradeCount", 10, "Upgrade your Gear 10 Times")]
    [InlineData("TrainingCount", 1, "Train 1 Time")]
    [InlineData("TrainingCount", 5, "Train 5 Times")]
    [InlineData("TapCount", 1, "Tap a total of 1 Time")]
    [InlineData("TapCount", 1000, "Tap a total of 1,000 Times")]
    [InlineData("QuestCount", 1, "Complete 1 Quest")]
    [InlineData("QuestCount", 3, "Complete 3 Quests")]
    [InlineData("NG+Count", 1, "Ascend 1 Time")]
    [InlineData("NG+Count", 2, "Ascend 2 Times")]
    [InlineData("AutoTapper", 1, "Your Auto Tapper now taps 1 time per second!")]
    [InlineData("AutoTapper", 2, "Your Auto Tapper now taps 2 times per second!")]
    [InlineData("Duration", 90061, "1 day 1 hr")]
    [InlineData("Duration", 2 * 86400 + 3600, "2 days 1 hr")]
    public void One_is_singular_and_more_are_plural(string text, int count, string expected)
    {
        // Two names are labels of this test; any other is passed on as an achievement condition
        // key.
        string shown = text switch
        {
            "AutoTapper" => GemShop.AutoTapperThanks(count),
            "Duration" => Formatter.Duration(count),
            _ => AchievementConditions.GetDescription(text, count),
        };
        // Comparing the end alone lets a text carry something in front of the counted phrase.
        Assert.EndsWith(expected, shown);
    }
}
