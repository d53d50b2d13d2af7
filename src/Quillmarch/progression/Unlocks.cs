using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>The unlock rule shared by Heroes and Quests.</summary>
public static class Unlocks
{
    /// <summary>Completed Quests plus Ascensions: each Ascension brings every entry one completion closer.</summary>
    public static int Progress => QuestManager.totalQuestsCompleted + PlayerData.NgMode;

    /// <summary>An entry of this unlock level is open: a level 1 entry from the start, a level 3 one after two.</summary>
    public static bool Reached(int level) => Progress >= level - 1;
}
