/*
 * Checks how achievement rows are read and how a condition name leads to a predicate, a
 * description and a progress figure. The reading tests pass their own text to
 * AchievementTable.Read, with an asset holder from the constructor to supply icons; the others
 * call AchievementConditions or build an Achievement directly. Conditions look at static counters
 * on PlayerData, GameData and QuestManager, so the tests that set such counters reset them in a
 * finally block, which runs even when an assertion fails.
 */
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Progression;

public class AchievementTableTests : GameTest
{
    private const string Header = "id~achievementName~conditionName~conditionValue~icon~chainStart~reward\n";

    public AchievementTableTests()
    {
        // An icon number is looked up as skill_ and three digits, so 7 finds skill_007. A number
        // without a sprite here, such as the 1 used in the next test, does not stop the read.
        GameAssetHolder.instance = GameAssetHolder.CreateDefault(CatalogueState.AtlasWith("skill_007", "skill_042", "skill_123"));
    }

    [Fact]
    public void RowsBecomeAchievementsWithChainStartOnlyForExactlyOne()
    {
        var list = AchievementTable.Read(Header +
            "1~Pest Control~SlayEnemies~10~7~1~5\n" +
            "2~Monster Hunter~SlayEnemies~100~42~0~10\n" +
            "3~Odd Flag~TapCount~5~123~2~15\n");

        Assert.Equal([1, 2, 3], list.Select(a => a.id));
        Assert.Equal([true, false, false], list.Select(a => a.chainStart));
        Assert.Equal(["skill_007", "skill_042", "skill_123"], list.Select(a => a.icon?.Name));
        Achievement first = list[0];
        Assert.Equal(("Pest Control", "SlayEnemies", 10, 5, false),
            (first.achievementName, first.conditionName, first.conditionValue, first.reward, first.obtained));
    }

    [Fact]
    public void ConditionNamesResolveToSharedPredicatesAndUnknownNeverHolds()
    {
        // Tapcount differs from TapCount in the case of one letter, and that is enough to make it
        // unknown.
        var list = AchievementTable.Read(Header + "1~A~TapCount~5~1~1~5\n2~B~TapCount~9~1~0~5\n3~C~Tapcount~0~1~0~5\n");
        // The threshold is passed in at each call, so rows with thresholds 5 and 9 can share one
        // predicate.
        Assert.Same(list[0].condition, list[1].condition);
        Assert.Same(AchievementConditions.Never, list[2].condition);
        // A counter compared with int.MinValue would reach it at any value, so false shows that no
        // counter is consulted.
        Assert.False(list[2].condition(int.MinValue));
    }

    [Theory]
    [InlineData("EmbarkCount", 2, true)]
    [InlineData("EmbarkCount", 3, false)]
    [InlineData("SlayEnemies", 500, true)]
    [InlineData("SlayEnemies", 501, false)]
    [InlineData("UpgradeCount", 40, true)]
    [InlineData("TrainingCount", 4, false)]
    [InlineData("TapCount", 1000, true)]
    [InlineData("QuestCount", 7, true)]     // 3 completed + 4 for the one Ascension over a catalogue of four
    [InlineData("QuestCount", 8, false)]
    [InlineData("NG+Count", 1, true)]
    [InlineData("NG+Count", 2, false)]
    [InlineData("CloseCall", 1, true)]
    [InlineData("CloseCall", 2, false)]
    [InlineData("FastQuest", 0, true)]
    [InlineData("FastQuest", -1, false)]
    [InlineData("fastquest", 0, false)]
    public void ConditionsCompareTheirCounterWithTheThreshold(string name, int x, bool holds)
    {
        (PlayerData.totalEmbarks, PlayerData.totalKills, PlayerData.totalUpgrades, PlayerData.totalTrainings, PlayerData.totalTaps) = (2, 500, 40, 3, 1000);
        CatalogueState.SetProgress(1, 3);
        // The size of the catalogue enters the quest count, 3 + 1 × 4 = 7, so another number of
        // quests would move the boundary between 7 and 8.
        QuestManager.quests = new StackList<Quest>(QuestManager.ReadTable(GameAssetHolder.instance.questsDB).Take(4));
        (GameData.hpAfterLastBosskill, GameData.lastQuestCompletionTime) = (1, 0);
        try
        {
            // The threshold is the argument, while the other side of the comparison comes from the
            // statics set above. For FastQuest lower is better: a time of 0 meets the threshold 0
            // but not −1.
            Assert.Equal(holds, AchievementConditions.GetCondition(name)(x));
        }
        finally
        {
            (PlayerData.totalEmbarks, PlayerData.totalKills, PlayerData.totalUpgrades, PlayerData.totalTrainings, PlayerData.totalTaps) = (0, 0, 0, 0, 0);
            PlayerData.NgMode = 0;
            // The resting value is 999 and not 0, because 0 would count as a Quest done in under
            // an hour and fulfil FastQuest.
            GameData.lastQuestCompletionTime = 999;
            GameData.hpAfterLastBosskill = 0;
            QuestManager.totalQuestsCompleted = 0;
        }
    }

    /// <summary>
    /// FastQuest writes the threshold plus one, so 0 reads "under 1 hr" and 2 reads "under 3 hrs".
    /// A first embark has a sentence of its own, and an unknown name gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("EmbarkCount", 1, "Embark for the first time!")]
    [InlineData("EmbarkCount", 3, "Embark 3 Times")]
    [InlineData("SlayEnemies", 2500000, "Slay 2,500,000 Enemies")]
    [InlineData("UpgradeCount", 1000, "Upgrade your Gear 1,000 Times")]
    [InlineData("TrainingCount", 5, "Train 5 Times")]
    [InlineData("TapCount", 100000, "Tap a total of 100,000 Times")]
    [InlineData("QuestCount", 20, "Complete 20 Quests")]
    [InlineData("NG+Count", 2, "Ascend 2 Times")]
    [InlineData("CloseCall", 1, "Defeat a Boss with only 1% HP remaining")]
    [InlineData("CloseCall", 5, "Defeat a Boss with only 5% HP remaining")]
    [InlineData("FastQuest", 0, "Complete a Quest in under 1 hr")]
    [InlineData("FastQuest", 2, "Complete a Quest in under 3 hrs")]
    [InlineData("Tapcount", 5, "")]
    public void DescriptionsWriteTheThresholdIn(string name, int x, string description) =>
        Assert.Equal(description, AchievementConditions.GetDescription(name, x));

    /// <summary>
    /// Ten taps against 40 give 10 / 40 = 0.25, and against 5 the ratio of 2 is cut to 1. FastQuest
    /// and CloseCall have no running count, so both figures follow the obtained flag, 0 or 1.
    /// </summary>
    [Theory]
    [InlineData("TapCount", 40, false, 10, 0.25f)]
    [InlineData("TapCount", 5, false, 10, 1f)]       // holds, to be obtained at the next check
    [InlineData("TapCount", 0, true, 10, 1f)]
    [InlineData("TapCount", 0, false, 10, 0f)]       // a threshold of 0 is no divisor
    [InlineData("FastQuest", 0, false, 0, 0f)]
    [InlineData("FastQuest", 0, true, 1, 1f)]
    [InlineData("CloseCall", 1, false, 0, 0f)]
    [InlineData("CloseCall", 1, true, 1, 1f)]
    public void ProgressIsTheWatchedCounterAndCompletionStaysWithinZeroAndOne(string name, int x, bool obtained, int progress, float completion)
    {
        PlayerData.totalTaps = 10;
        try
        {
            // The title matches no condition name, so progress cannot be found by looking the
            // title up.
            var achievement = new Achievement(1, "Some Title", name, x, 1, true, 5) { obtained = obtained };
            Assert.Equal((progress, completion), (achievement.Progress(), achievement.Completion()));
        }
        finally
        {
            PlayerData.totalTaps = 0;
        }
    }
}
