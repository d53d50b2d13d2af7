using System.Globalization;
using System.Text;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Persistence;

/// <summary>What a player recognises a game by: its Quest and the highest Level reached since the last Training.</summary>
public sealed record SaveSummary(string QuestName, int HighestLevel)
{
    // Entry 10 of the PlayerData group; entry 0 of the Quests group is the current Quest's position.
    private const int HighestLevelEntry = 10;

    public override string ToString() =>
        QuestName + ", Level " + HighestLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>The running game.</summary>
    public static SaveSummary OfRunningGame() => new(PlayerData.quest.questName, PlayerData.highestZoneSinceTraining);

    /// <summary>A stored save text, read without loading it; null when it is not a whole save (not Base64,
    /// a check that does not match, a group missing or an entry that does not parse).</summary>
    public static SaveSummary? Of(string stored)
    {
        string plain;
        try
        {
            plain = Encoding.UTF8.GetString(Convert.FromBase64String(stored));
        }
        catch (FormatException)
        {
            return null;
        }
        int lastGroup = plain.LastIndexOf(SaveLoadManager.groupDelimiter);
        if (lastGroup < 0 || SaveLoadManager.CheckValueOf(stored) != SaveLoadManager.CheckOf(plain[..lastGroup]))
            return null;
        var groups = plain[..lastGroup].Split(SaveLoadManager.groupDelimiter);
        if (Entry(groups, PlayerDataGroup.GroupName, HighestLevelEntry) is not { } level
            || Entry(groups, QuestsGroup.GroupName, 0) is not { } position
            || !int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int highest)
            || !int.TryParse(position, NumberStyles.Integer, CultureInfo.InvariantCulture, out int quest)
            || quest < 0 || quest >= QuestManager.quests.Count)
            return null;
        return new SaveSummary(QuestManager.quests[quest].questName, highest);
    }

    private static string? Entry(string[] groups, string name, int index)
    {
        string head = name + SaveLoadManager.keyDelimiter;
        var group = groups.FirstOrDefault(g => g.StartsWith(head, StringComparison.Ordinal));
        var entries = group?[head.Length..].Split(SaveLoadManager.entryDelimiter);
        return entries is not null && index < entries.Length ? entries[index] : null;
    }
}
