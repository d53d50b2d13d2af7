/*
 * Runs the groups' save and load steps for SaveLoadManager, which starts a fresh builder before
 * saving and checks and splits the stored text before loading.
 */
using Quillmarch.Guidance;

namespace Quillmarch.Persistence;

/// <summary>Writes and reads every saved group in one fixed order.</summary>
public static class SaveLoadCaller
{
    public static void CallToSave()
    {
        PlayerDataGroup.Save();
        HeroesGroup.Save();
        QuestsGroup.Save();
        EngagementManager.Save();
        AchievementsGroup.Save();
        NotificationsGroup.Save();
    }

    /// <summary>
    /// An exception here skips the remaining groups but keeps those already loaded, so
    /// AttemptLoadFromDisk resets the game before trying a backup.
    /// </summary>
    public static void CallToLoad()
    {
        PlayerDataGroup.Load();
        HeroesGroup.Load();
        QuestsGroup.Load();
        EngagementManager.Load();
        AchievementsGroup.Load();
        NotificationsGroup.Load();
    }
}
