using System.Globalization;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Cli.Save;

/// <summary>Which Quest a save is on and its Level, read from the text alone: the Quest's position in "Quests"
/// named from the game's catalogue, and the highest Level since Training (PlayerData entry 11).</summary>
internal sealed class SaveDescriber
{
    private const int LevelEntry = 10;

    private readonly StackList<Quest> _quests = QuestManager.ReadTable(GameAssetHolder.ReadTable("questsDB.txt"));

    /// <summary>The Quest's name and the Level; or "unreadable" and why, in the place of both.</summary>
    public string[] Describe(string stored)
    {
        try
        {
            var save = SaveText.Decode(stored);
            if (!save.CheckHolds)
                return Unreadable("its check does not hold");
            if (Number(save, "Quests", 0) is not { } position || position < 0 || position >= _quests.Count)
                return Unreadable("no Quest of the catalogue");
            if (Number(save, "PlayerData", LevelEntry) is not { } level)
                return Unreadable("no Level");
            return [_quests[position].questName, level.ToString(CultureInfo.InvariantCulture)];
        }
        catch (SaveTextException e)
        {
            return Unreadable(e.Message);
        }
    }

    private static int? Number(DecodedSave save, string group, int entry) =>
        save.Group(group) is { } g && entry < g.Entries.Count
            && int.TryParse(g.Entries[entry], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static string[] Unreadable(string why) => ["unreadable (" + why + ")"];
}
