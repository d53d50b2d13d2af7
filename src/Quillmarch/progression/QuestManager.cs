using System.Diagnostics.CodeAnalysis;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Progression;

/// <summary>The list of Quests, read once from questsDB at start-up, and how many are completed.</summary>
public static partial class QuestManager
{
    public const string TableName = "questsDB";

    public static StackList<Quest> quests;
    public static int totalQuestsCompleted;

    static QuestManager() => ResetStatics();

    [MemberNotNull(nameof(quests))]
    internal static void ResetStatics()
    {
        quests = new();
        totalQuestsCompleted = 0;
    }

    public static void Init() => quests = ReadTable(GameAssetHolder.instance.questsDB);

    /// <summary>Every data row of a questsDB text as a Quest numbered from 1, in table order. Throws <see cref="TableFormatException"/>.</summary>
    public static StackList<Quest> ReadTable(string text) => TableRows.Read(text, TableName, Quest.ReadRow);

    public static void NewGame()
    {
        if (quests.Count == 0)
            throw new InvalidOperationException("The quest catalogue is empty: a new game needs a first Quest.");
        PlayerData.quest = quests[0];
        foreach (Quest quest in quests)
            quest.completed = false;
        totalQuestsCompleted = 0;
    }
}
