using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>The nine named tests an achievement can watch; x is the achievement's threshold.</summary>
public static class AchievementConditions
{
    public const string EmbarkCount = "EmbarkCount";
    public const string SlayEnemies = "SlayEnemies";
    public const string UpgradeCount = "UpgradeCount";
    public const string TrainingCount = "TrainingCount";
    public const string TapCount = "TapCount";
    public const string QuestCount = "QuestCount";
    public const string NgPlusCount = "NG+Count";
    public const string CloseCall = "CloseCall";
    public const string FastQuest = "FastQuest";

    public static readonly IReadOnlyList<string> KnownNames =
    [
        EmbarkCount, SlayEnemies, UpgradeCount, TrainingCount, TapCount, QuestCount, NgPlusCount, CloseCall, FastQuest,
    ];

    /// <summary>The condition of an unknown name: it never holds.</summary>
    public static readonly Predicate<int> Never = _ => false;

    // One shared predicate per name, made once.
    private static readonly Dictionary<string, Predicate<int>> conditions = new(StringComparer.Ordinal)
    {
        [EmbarkCount] = x => PlayerData.totalEmbarks >= x,
        [SlayEnemies] = x => PlayerData.totalKills >= x,
        [UpgradeCount] = x => PlayerData.totalUpgrades >= x,
        [TrainingCount] = x => PlayerData.totalTrainings >= x,
        [TapCount] = x => PlayerData.totalTaps >= x,
        // Each Ascension stands for a full round of ten Quests.
        [QuestCount] = x => QuestManager.totalQuestsCompleted + 10 * PlayerData.NgMode >= x,
        [NgPlusCount] = x => PlayerData.NgMode >= x,
        [CloseCall] = x => x == GameData.hpAfterLastBosskill,
        [FastQuest] = x => x >= GameData.lastQuestCompletionTime,
    };

    /// <summary>The predicate of that exact name; one that never holds for any other name.</summary>
    public static Predicate<int> GetCondition(string name) => conditions.GetValueOrDefault(name, Never);

    public static bool IsKnown(string name) => conditions.ContainsKey(name);
}
