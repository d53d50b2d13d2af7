using Quillmarch.Progression;

namespace Quillmarch.Persistence;

/// <summary>The "Achievements" group: one 64-bit mask of the obtained flags. The watch list is rebuilt from it.</summary>
public static class AchievementsGroup
{
    public const string GroupName = "Achievements";

    public static void Save()
    {
        SaveLoadManager.InitGroupSave(GroupName);
        SaveLoadManager.Put(AchievementManager.ObtainedMask());
    }

    /// <summary>A save from before achievements has no group: nothing obtained, every chain at its start.</summary>
    public static void Load()
    {
        SaveLoadManager.InitGroupLoad(GroupName);
        AchievementManager.ApplyObtainedMask(SaveLoadManager.Get(0L));
    }
}
