using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Progression;

/// <summary>One fault of a data table: where it is (1-based line and column; 0 for the whole table or row) and what was expected.</summary>
public sealed record TableProblem(string Table, int Line, int Column, string Detail)
{
    public static TableProblem From(TableFormatException e) => new(e.Table, e.Line, e.Column, e.Detail);

    public override string ToString() => TableFormatException.Describe(Table, Line, Column, Detail);
}

/// <summary>
/// Checks the three data tables the way the game reads them, but collects every fault instead of
/// stopping at the first, so a designer fixes a table in one go.
/// </summary>
public static class TableChecker
{
    public const int MinAffinity = -3;
    public const int MaxAffinity = 3;

    public static readonly IReadOnlyList<string> IconListNames =
    [
        "pList1", "pList2", "pList3", "rList1", "rList2", "rList3", "mList1", "mList2", "mList3",
    ];

    // Columns of questsDB that hold an affinity (1-based): enemy 1 P, R, M, then enemy 2 P, R, M.
    private static readonly int[] AffinityColumns = [8, 9, 10, 14, 15, 16];

    /// <summary>The tables built into the game.</summary>
    public static List<TableProblem> CheckEmbedded() => Check(
        GameAssetHolder.ReadTable("heroesDB.txt"),
        GameAssetHolder.ReadTable("questsDB.txt"),
        GameAssetHolder.ReadTable("achievementsDB.txt"));

    /// <summary>The text of a table file, or null and why it was not read (not a file, too large, not UTF-8).</summary>
    public delegate string? TableFileReader(string path, out string problem);

    /// <summary>heroesDB.txt, questsDB.txt and achievementsDB.txt from a folder; a missing or unreadable file is a problem.</summary>
    public static List<TableProblem> CheckFolder(string folder, TableFileReader read)
    {
        var problems = new List<TableProblem>();
        (string Table, Func<string, List<TableProblem>> Check)[] tables =
        [
            (HeroManager.TableName, CheckHeroes),
            (QuestManager.TableName, CheckQuests),
            (AchievementTable.TableName, CheckAchievements),
        ];
        foreach (var (table, check) in tables)
        {
            string path = Path.Combine(folder, table + ".txt");
            if (!File.Exists(path))
                problems.Add(new TableProblem(table, 0, 0, $"expected the file {path}, found none"));
            else if (read(path, out string unread) is { } text)
                problems.AddRange(check(text));
            else
                problems.Add(new TableProblem(table, 0, 0, unread));
        }
        return problems;
    }

    public static List<TableProblem> Check(string heroesText, string questsText, string achievementsText)
    {
        var problems = CheckHeroes(heroesText);
        problems.AddRange(CheckQuests(questsText));
        problems.AddRange(CheckAchievements(achievementsText));
        return problems;
    }

    public static List<TableProblem> CheckHeroes(string text) =>
        Walk(text, HeroManager.TableName, Hero.TableColumns, (row, line, add) =>
        {
            // The Hero is thrown away; the call is made so that malformed numbers reach the
            // handler Walk installed.
            Hero.ReadRow();
            // Column 7 names the ability and column 9 the reward.
            CheckPerkName(row, 7, line, add);
            CheckPerkName(row, 9, line, add);
            string slot = Field(row, 11);
            string list = Field(row, 12);
            // An empty name passes here, but the slot test below rejects it when a slot is given.
            if (list.Length > 0 && !IconListNames.Contains(list))
                add(line, 12, $"expected an icon list name (pList1..3, rList1..3, mList1..3) or nothing, found \"{list}\"");
            if (slot is "p" or "r" or "m")
            {
                // The list's first letter must equal the slot: "r" with "rList2" passes, "r" with
                // "pList1" does not. Contains runs first, so list[0] is never taken from an empty
                // string.
                if (!(IconListNames.Contains(list) && list[0] == slot[0]))
                    add(line, 11, $"expected upgradeOverride \"{slot}\" to come with a {slot}List icon list, found \"{list}\"");
            }
            else if (slot.Length > 0)
            {
                add(line, 11, $"expected upgradeOverride p, r, m or nothing, found \"{slot}\"");
            }
        });

    public static List<TableProblem> CheckQuests(string text) =>
        Walk(text, QuestManager.TableName, Quest.TableColumns, (row, line, add) =>
        {
            Quest quest = Quest.ReadRow(line - 1);
            int[] values =
            [
                quest.enemy1.affinityP, quest.enemy1.affinityR, quest.enemy1.affinityM,
                quest.enemy2.affinityP, quest.enemy2.affinityR, quest.enemy2.affinityM,
            ];
            // Both limits are allowed: -3 and 3 pass, 4 is reported. With i = 3 the fault lands on
            // column 14, enemy 2's physical affinity.
            for (int i = 0; i < values.Length; i++)
                if (values[i] < MinAffinity || values[i] > MaxAffinity)
                    add(line, AffinityColumns[i], $"expected an affinity from {MinAffinity} to +{MaxAffinity}, found {values[i]}");
        });

    public static List<TableProblem> CheckAchievements(string text)
    {
        int rows = 0;
        // Lives outside the callback so that it carries over from row to row.
        bool chainSeen = false;
        var problems = Walk(text, AchievementTable.TableName, Achievement.TableColumns, (row, line, add) =>
        {
            rows++;
            Achievement achievement = Achievement.ReadRow();
            if (!AchievementConditions.IsKnown(achievement.conditionName))
                add(line, 3, $"expected a condition name ({string.Join(", ", AchievementConditions.KnownNames)}), found \"{achievement.conditionName}\"");
            chainSeen |= achievement.chainStart;
            // Every row before the first chain start gets its own problem, not just row one; a
            // start on row 3 reports rows 1 and 2.
            if (!chainSeen)
                add(line, 6, "expected a chain start (1) on the first row: rows before it are never watched");
        });
        if (rows > AchievementTable.MaxAchievements)
            problems.Add(new TableProblem(AchievementTable.TableName, 0, 0, AchievementTable.TooManyRows(rows)));
        return problems;
    }

    /// <summary>
    /// The raw fields come along because ReadRow yields built objects, which no longer hold the
    /// names as written; add takes line, column and detail.
    /// </summary>
    private delegate void RowCheck(string[] row, int line, Action<int, int, string> add);

    /// <summary>Runs the game's row reader over every data row with malformed numbers collected, not thrown.</summary>
    private static List<TableProblem> Walk(string text, string table, int columns, RowCheck check)
    {
        var problems = new List<TableProblem>();
        void Add(int line, int column, string detail) => problems.Add(new TableProblem(table, line, column, detail));
        var previousSink = FileParser.onMalformedNumber;
        FileParser.onMalformedNumber = e => problems.Add(TableProblem.From(e));
        try
        {
            // the game's reader drops what follows the last line feed: a row cut short there would go unseen
            int lastFeed = text.LastIndexOf('\n');
            if (text.AsSpan(lastFeed + 1).Trim('\r').Length > 0)
                Add(text.AsSpan(0, lastFeed + 1).Count('\n') + 1, 0, "expected the row to end with a line feed, found none");
            FileParser.PrepFile(text, table);
            while (!FileParser.eof)
            {
                string[] row = FileParser.currentRow;
                int line = FileParser.lineNumber;
                if (row.Length != columns)
                    Add(line, 0, $"expected {columns} columns, found {row.Length}");
                check(row, line, Add);
                FileParser.SkipToNextLine();
            }
        }
        catch (TableFormatException e)
        {
            problems.Add(TableProblem.From(e));
        }
        finally
        {
            FileParser.onMalformedNumber = previousSink;
            FileParser.CloseFile();
        }
        // Reading order finds numbers before names; a designer reads a row left to right.
        return problems.OrderBy(p => p.Line).ThenBy(p => p.Column).ToList();
    }

    /// <summary>
    /// Columns are 1-based, so column 7 is row[6]; one beyond a short row reads as empty.
    /// </summary>
    private static string Field(string[] row, int column) => column <= row.Length ? row[column - 1] : "";

    private static void CheckPerkName(string[] row, int column, int line, Action<int, int, string> add)
    {
        string name = Field(row, column);
        // An empty name is accepted, and PerkManager then makes a perk without effect. Other names
        // must match exactly, including case.
        if (name.Length > 0 && !PerkManager.KnownNames.Contains(name))
            add(line, column, $"expected a perk name ({string.Join(", ", PerkManager.KnownNames)}), found \"{name}\"");
    }
}
