using Quillmarch.Hosting;
using Quillmarch.Platform.Local;
using Quillmarch.Progression;
using Quillmarch.Support;

namespace Quillmarch.Tests.Progression;

public class TableCheckerTests : GameTest
{
    /// <summary>
    /// Each header and row constant ends with its own line feed, so a table is made by simply
    /// joining them. A good row must stay free of problems, as the cases below count on it adding
    /// none.
    /// </summary>
    private const string HeroHeader = "level~heroName~description~figure~animationPeriod~icon~ability~abilityValue~reward~rewardValue~upgradeOverride~upgradeIconList\n";
    private const string GoodHero = "1~Sir Roland~Polite.~1~0.6~1~PhysicalDamage~25~GoldFind~25~p~pList1\n";
    private const string QuestHeader = "level~name~description~reward~e1~f1~p1~P1~R1~M1~e2~f2~p2~P2~R2~M2\n";
    private const string GoodQuest = "1~Cellar~Squelch.~20~Bog Slime~37~0.7~2~0~-2~Cave Bat~38~0.4~2~-1~0\n";
    private const string AchievementHeader = "id~name~condition~value~icon~chainStart~reward\n";
    private const string GoodAchievement = "1~First Steps~EmbarkCount~1~1~1~5\n";

    private static string[] Report(List<TableProblem> problems) => problems.Select(p => p.ToString()).ToArray();

    [Fact]
    public void TheGamesOwnTablesHaveNoProblems()
    {
        Assert.Empty(Report(TableChecker.CheckEmbedded()));
        Assert.Null(FileParser.onMalformedNumber);
    }

    public static TheoryData<string, string, string[]> BadTables => new()
    {
        {
            "heroes", HeroHeader + GoodHero + "2~Wren~Sharp.~2~quick~2~Rangeddamage~25~GoldFind~ten~r~pList1\n",
            [
                "heroesDB line 3, column 5: expected a number, found \"quick\"",
                "heroesDB line 3, column 7: expected a perk name (CritChance, DodgeChance, DodgeUpGoldDown, GoldFind, IgnoreMagicAffinity, MagicalDamage, MagicUpPhysDown, PhysicalDamage, PhysUpMagicDownSpecial, RangedCritChance, RangedDamage, RangedUpSpecialMagicDown), found \"Rangeddamage\"",
                "heroesDB line 3, column 10: expected a whole number, found \"ten\"",
                "heroesDB line 3, column 11: expected upgradeOverride \"r\" to come with a rList icon list, found \"pList1\"",
            ]
        },
        {
            "heroes", HeroHeader + "1~A~~1~0.5~1~~~~~~bowList\n1~B~~1~0.5~1~~~~~x~\n1~C~~1~0.5~1~~~~~m~\n",
            [
                "heroesDB line 2, column 12: expected an icon list name (pList1..3, rList1..3, mList1..3) or nothing, found \"bowList\"",
                "heroesDB line 3, column 11: expected upgradeOverride p, r, m or nothing, found \"x\"",
                "heroesDB line 4, column 11: expected upgradeOverride \"m\" to come with a mList icon list, found \"\"",
            ]
        },
        {
            "heroes", HeroHeader + GoodHero + "1~Short~row\n\n",
            [
                "heroesDB line 3: expected 12 columns, found 3",
                "heroesDB line 4: expected 12 columns, found 1",
            ]
        },
        { "heroes", HeroHeader, ["heroesDB line 2: expected a data row after the header, found none"] },
        {
            "quests", QuestHeader + GoodQuest + "2~Crypt~Bones.~4O~Skeleton~39~0.55~-4~3~0~Ghost~43~0.8~3~3~+4\n",
            [
                "questsDB line 3, column 4: expected a whole number, found \"4O\"",
                "questsDB line 3, column 8: expected an affinity from -3 to +3, found -4",
                "questsDB line 3, column 16: expected an affinity from -3 to +3, found 4",
            ]
        },
        { "quests", "", ["questsDB: expected a header line and at least one data row, each ended by a line feed, found none"] },
        {
            "achievements", AchievementHeader + "1~Loose~TapCount~5~21~0~5\n" + GoodAchievement + "3~Typo~Tapcount~5~21~0~5\n4~Bad~TapCount~lots~21~0~5~extra\n",
            [
                "achievementsDB line 2, column 6: expected a chain start (1) on the first row: rows before it are never watched",
                "achievementsDB line 4, column 3: expected a condition name (EmbarkCount, SlayEnemies, UpgradeCount, TrainingCount, TapCount, QuestCount, NG+Count, CloseCall, FastQuest), found \"Tapcount\"",
                "achievementsDB line 5: expected 7 columns, found 8",
                "achievementsDB line 5, column 4: expected a whole number, found \"lots\"",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void BadTablesReportEveryProblemWithItsLineAndColumn(string table, string text, string[] expected)
    {
        // The last arm takes the "achievements" cases, being the only other kind in BadTables.
        var problems = table switch
        {
            "heroes" => TableChecker.CheckHeroes(text),
            "quests" => TableChecker.CheckQuests(text),
            _ => TableChecker.CheckAchievements(text),
        };
        // The whole arrays are compared, so an extra, missing or reordered message fails as well
        // as a wrong one.
        Assert.Equal(expected, Report(problems));
        Assert.Null(FileParser.onMalformedNumber);   // the checker leaves the game's reader throwing
    }

    [Fact]
    public void MoreThanSixtyFourAchievementsIsAProblem()
    {
        // Builds n rows that differ only in number, name and threshold, with the chain start on
        // the first alone: row 2 is "2~A2~TapCount~2~21~0~5". As every row is valid, 64 against 65
        // tests nothing but the limit.
        string Rows(int n) => AchievementHeader + string.Concat(Enumerable.Range(1, n).Select(i => $"{i}~A{i}~TapCount~{i}~21~{(i == 1 ? 1 : 0)}~5\n"));
        Assert.Empty(TableChecker.CheckAchievements(Rows(64)));
        Assert.Equal(["achievementsDB: expected at most 64 achievements (the saved mask has 64 bits), found 65"],
            Report(TableChecker.CheckAchievements(Rows(65))));
    }

    [Fact]
    public void FolderCheckReadsTheThreeFilesAndReportsAMissingOne()
    {
        string folder = Folder;
        File.WriteAllText(Path.Combine(folder, "heroesDB.txt"), HeroHeader + GoodHero);
        // The replaced text is the first enemy's last affinity, the tenth field, so only column 10
        // goes out of range. The achievements file is not written yet.
        File.WriteAllText(Path.Combine(folder, "questsDB.txt"), QuestHeader + GoodQuest.Replace("~-2~Cave", "~-5~Cave"));
        var report = Report(TableChecker.CheckFolder(folder, InputFile.ReadText));
        // A missing file is reported as a problem and does not throw, and it does not hide what
        // was found in the quests file.
        Assert.Equal(2, report.Length);
        Assert.Equal("questsDB line 2, column 10: expected an affinity from -3 to +3, found -5", report[0]);
        Assert.StartsWith("achievementsDB: expected the file ", report[1]);

        // The same folder is completed and corrected, and the second check must come back empty,
        // so it has to read the files anew.
        File.WriteAllText(Path.Combine(folder, "achievementsDB.txt"), AchievementHeader + GoodAchievement);
        File.WriteAllText(Path.Combine(folder, "questsDB.txt"), QuestHeader + GoodQuest);
        Assert.Empty(TableChecker.CheckFolder(folder, InputFile.ReadText));
    }
}
