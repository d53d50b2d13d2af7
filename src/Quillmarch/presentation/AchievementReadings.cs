using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Presentation;

/// <summary>
/// What the achievement screens read of an achievement: its description and the value of the counter it
/// watches. The achievement's own methods of the same names take precedence wherever it has them.
/// </summary>
internal static class AchievementReadings
{
    public static string Description(this Achievement a)
    {
        string x = Formatter.EveryDigit(a.conditionValue);
        return a.conditionName switch
        {
            AchievementConditions.EmbarkCount => "Embark for the first time!",
            AchievementConditions.SlayEnemies => "Slay " + x + " Enemies",
            AchievementConditions.UpgradeCount => "Upgrade your Gear " + x + " Times",
            AchievementConditions.TrainingCount => "Train " + x + " Times",
            AchievementConditions.TapCount => "Tap a total of " + x + " Times",
            AchievementConditions.QuestCount => "Complete " + x + " Quests",
            AchievementConditions.NgPlusCount => "Ascend " + x + " Times",
            AchievementConditions.CloseCall => "Defeat a Boss with only 1% HP remaining",
            AchievementConditions.FastQuest => "Complete a Quest in under 1 hr",
            _ => "",
        };
    }

    public static int Progress(this Achievement a) => a.conditionName switch
    {
        AchievementConditions.EmbarkCount => PlayerData.totalEmbarks,
        AchievementConditions.SlayEnemies => PlayerData.totalKills,
        AchievementConditions.UpgradeCount => PlayerData.totalUpgrades,
        AchievementConditions.TrainingCount => PlayerData.totalTrainings,
        AchievementConditions.TapCount => PlayerData.totalTaps,
        AchievementConditions.QuestCount => QuestManager.totalQuestsCompleted + 10 * PlayerData.NgMode,
        AchievementConditions.NgPlusCount => PlayerData.NgMode,
        // A moment, not a count: done or not.
        AchievementConditions.CloseCall or AchievementConditions.FastQuest => a.obtained ? 1 : 0,
        _ => 0,
    };
}
