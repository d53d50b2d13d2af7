/*
 * Stores Quest progress by place in the catalogue, not by name, so reordering or inserting Quests
 * changes what an existing save means. Load reads one flag for each Quest now in the list.
 */
using Quillmarch.Progression;
using Quillmarch.State;
using static Quillmarch.Progression.QuestManager;

namespace Quillmarch.Persistence;

/// <summary>The "Quests" group: the current Quest's position, then every Quest's completed flag.</summary>
public static class QuestsGroup
{
    public const string GroupName = "Quests";

    public static void Save()
    {
        SaveLoadManager.InitGroupSave(GroupName);
        SaveLoadManager.Put(quests.IndexOf(PlayerData.quest));
        foreach (Quest quest in quests)
            SaveLoadManager.Put(quest.completed);
    }

    /// <summary>A position outside the catalogue fails the whole load.</summary>
    public static void Load()
    {
        SaveLoadManager.InitGroupLoad(GroupName);
        int position = SaveLoadManager.Get(0);
        // With 3 Quests, 0 to 2 pass and 3 throws; so does -1, which IndexOf gives for a Quest not
        // in the list.
        if (position < 0 || position >= quests.Count)
            throw new FormatException($"The save names Quest {position}, but there are {quests.Count}.");
        PlayerData.quest = quests[position];
        // The total is not saved, so it is recounted from the flags.
        totalQuestsCompleted = 0;
        foreach (Quest quest in quests)
        {
            quest.completed = SaveLoadManager.Get(false);
            if (quest.completed)
                totalQuestsCompleted++;
        }
    }
}
