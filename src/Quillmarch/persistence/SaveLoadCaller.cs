namespace Quillmarch;

/// <summary>Writes and reads every saved group in one fixed order.</summary>
public static class SaveLoadCaller
{
    public static void CallToSave()
    {
        PlayerData.Save();
        HeroManager.Save();
        QuestManager.Save();
        EngagementManager.Save();
        // "Achievements" and "notifications" follow here once their managers keep state.
    }

    public static void CallToLoad()
    {
        PlayerData.Load();
        HeroManager.Load();
        QuestManager.Load();
        EngagementManager.Load();
    }
}
