/*
 * Tests how text rows become achievements and how condition names become predicates. The
 * constructor resets the static state and installs a holder whose atlas has just three icons. Two
 * tests feed small tables to the reader; the last sets the progress counters, evaluates one
 * condition against a threshold and puts the counters back.
 */
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Catalogue;

public class AchievementTableTests
{
    private const string Header = "id~achievementName~conditionName~conditionValue~icon~chainStart~reward\n";

    public AchievementTableTests()
    {
        ProcessState.Reset();
        GameAssetHolder.instance = GameAssetHolder.CreateDefault(CatalogueState.AtlasWith("skill_007", "skill_042", "skill_123"));
    }

    [Fact]
    public void RowsBecomeAchievementsWithChainStartOnlyForExactlyOne()
    {
        // The flags 1, 0 and 2 show that the reader tests for exactly 1 and not for any non-zero
        // value.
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
        // Rows 1 and 2 share a condition name with different thresholds, so the predicate cannot
        // contain the threshold. Row 3 differs from them by the case of one letter, which is
        // enough to make it unknown.
        var list = AchievementTable.Read(Header + "1~A~TapCount~5~1~1~5\n2~B~TapCount~9~1~0~5\n3~C~Tapcount~0~1~0~5\n");
        Assert.Same(list[0].condition, list[1].condition);
        Assert.Same(AchievementConditions.Never, list[2].condition);
        // Any counter would reach int.MinValue, so a false here comes from the predicate and not
        // from the number.
        Assert.False(list[2].condition(int.MinValue));
    }

    /// <summary>
    /// Most cases sit on the boundary: 500 kills satisfy 500 but not 501. FastQuest is bounded from
    /// the other side: with a time of 0 it holds for 0 and fails for -1, which an "at least" test
    /// would accept.
    /// </summary>
    [Theory]
    [InlineData("EmbarkCount", 2, true)]
    [InlineData("EmbarkCount", 3, false)]
    [InlineData("SlayEnemies", 500, true)]
    [InlineData("SlayEnemies", 501, false)]
    [InlineData("UpgradeCount", 40, true)]
    [InlineData("TrainingCount", 4, false)]
    [InlineData("TapCount", 1000, true)]
    [InlineData("QuestCount", 13, true)]    // 3 completed + 10 for the one Ascension
    [InlineData("QuestCount", 14, false)]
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
        (GameData.hpAfterLastBosskill, GameData.lastQuestCompletionTime) = (1, 0);
        // The counters are process-wide, so they are put back even when the assertion fails;
        // otherwise these numbers would reach later tests.
        try
        {
            Assert.Equal(holds, AchievementConditions.GetCondition(name)(x));
        }
        finally
        {
            (PlayerData.totalEmbarks, PlayerData.totalKills, PlayerData.totalUpgrades, PlayerData.totalTrainings, PlayerData.totalTaps) = (0, 0, 0, 0, 0);
            PlayerData.NgMode = 0;
            GameData.lastQuestCompletionTime = 999;
            GameData.hpAfterLastBosskill = 0;
            QuestManager.totalQuestsCompleted = 0;
        }
    }
}
