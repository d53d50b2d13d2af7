using Quillmarch.Economy;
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
        [QuestCount] = x => QuestsCounted() >= x,
        [NgPlusCount] = x => PlayerData.NgMode >= x,
        [CloseCall] = x => x == GameData.hpAfterLastBosskill,
        [FastQuest] = x => x >= GameData.lastQuestCompletionTime,
    };

    /// <summary>The predicate of that exact name; one that never holds for any other name.</summary>
    public static Predicate<int> GetCondition(string name) => conditions.GetValueOrDefault(name, Never);

    public static bool IsKnown(string name) => conditions.ContainsKey(name);

    /// <summary>Conditions about one moment (a boss kill, a Quest's time) rather than a growing counter: their
    /// progress is whether the achievement has been obtained.</summary>
    public static bool IsMoment(string name) => name is CloseCall or FastQuest;

    // Each Ascension stands for a full round of the catalogue's Quests.
    private static int QuestsCounted() => QuestManager.totalQuestsCompleted + QuestManager.quests.Count * PlayerData.NgMode;

    /// <summary>The counter the condition watches; for a moment condition, 1 once obtained, else 0; 0 for an unknown name.</summary>
    public static int GetProgress(string name, bool obtained) => name switch
    {
        EmbarkCount => PlayerData.totalEmbarks,
        SlayEnemies => PlayerData.totalKills,
        UpgradeCount => PlayerData.totalUpgrades,
        TrainingCount => PlayerData.totalTrainings,
        TapCount => PlayerData.totalTaps,
        QuestCount => QuestsCounted(),
        NgPlusCount => PlayerData.NgMode,
        CloseCall or FastQuest => obtained ? 1 : 0,
        _ => 0,
    };

    /// <summary>What the player must do, with the threshold x written in; the empty text for an unknown name.</summary>
    public static string GetDescription(string name, int x) => name switch
    {
        EmbarkCount => x == 1 ? "Embark for the first time!" : "Embark " + Times(x),
        SlayEnemies => "Slay " + Formatter.Counted(x, "Enemy", "Enemies"),
        UpgradeCount => "Upgrade your Gear " + Times(x),
        TrainingCount => "Train " + Times(x),
        TapCount => "Tap a total of " + Times(x),
        QuestCount => "Complete " + Formatter.Counted(x, "Quest", "Quests"),
        NgPlusCount => "Ascend " + Times(x),
        CloseCall => "Defeat a Boss with only " + Count(x) + "% HP remaining",
        // The condition counts whole hours rounded down, so x hours still counts up to x + 1.
        FastQuest => "Complete a Quest in under " + Count(x + 1L) + (x + 1L == 1 ? " hr" : " hrs"),
        _ => "",
    };

    private static string Count(long x) => Formatter.EveryDigit(x);

    private static string Times(int x) => Formatter.Counted(x, "Time", "Times");
}
