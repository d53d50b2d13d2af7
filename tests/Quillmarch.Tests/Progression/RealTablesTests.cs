/*
 * Holds the game's embedded hero, quest and achievement tables to the rules that the art and the
 * progression rely on. The constructor loads the real tables into the static managers, and the
 * tests then look at the loaded objects, at the raw fields from Rows, or at both side by side.
 * Rows depends on the line format that the first test pins down. The last test goes further and
 * walks through two whole rounds of Quests by changing the completed flags and the progress
 * counters itself.
 */
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Progression;

public class RealTablesTests : GameTest
{
    /// <summary>
    /// Compared as a sorted set with the perks the heroes use, so a perk that no hero has fails
    /// just as an unknown name does. Both sides are sorted first, so the order here is free.
    /// </summary>
    private static readonly string[] PerkNames =
    [
        "CritChance", "DodgeChance", "DodgeUpGoldDown", "GoldFind", "IgnoreMagicAffinity", "MagicalDamage",
        "MagicUpPhysDown", "PhysicalDamage", "PhysUpMagicDownSpecial", "RangedCritChance", "RangedDamage",
        "RangedUpSpecialMagicDown",
    ];

    // The art is drawn to these numbers, so the tables must keep to them.
    private static readonly Dictionary<string, (int Low, int High)> IconRanges = new()
    {
        ["EmbarkCount"] = (1, 1), ["SlayEnemies"] = (2, 9), ["UpgradeCount"] = (10, 15), ["TrainingCount"] = (16, 21),
        ["TapCount"] = (22, 28), ["QuestCount"] = (29, 34), ["NG+Count"] = (35, 38), ["CloseCall"] = (39, 39),
        ["FastQuest"] = (40, 40),
    };

    /// <summary>
    /// xUnit builds a new instance for each test case, so the tables are loaded again before every
    /// one.
    /// </summary>
    public RealTablesTests() => CatalogueState.LoadRealTables();

    /// <summary>The data rows of an embedded table, split into fields.</summary>
    private static string[][] Rows(string file)
    {
        // Splitting "header\na\nb\n" gives four pieces, the last one empty. Skip(1) drops the
        // header and SkipLast(1) the empty end, leaving a and b. Without the closing line feed,
        // the last real row would be dropped instead.
        string text = GameAssetHolder.ReadTable(file);
        return text.Split('\n').Skip(1).SkipLast(1).Select(line => line.Split('~')).ToArray();
    }

    [Theory]
    [InlineData("heroesDB.txt", 12)]
    [InlineData("questsDB.txt", 16)]
    [InlineData("achievementsDB.txt", 7)]
    public void TablesUseLineFeedsEndWithOneAndHaveFullRows(string file, int columns)
    {
        string text = GameAssetHolder.ReadTable(file);
        // A carriage return would cling to the last field of each row, and a second line feed at
        // the end would add an empty row with a single field.
        Assert.DoesNotContain('\r', text);
        Assert.EndsWith("\n", text);
        Assert.False(text.EndsWith("\n\n"));
        Assert.All(Rows(file), row => Assert.Equal(columns, row.Length));
    }

    [Fact]
    public void RosterHasTwelveHeroesInClassOrderStartingAtLevelOne()
    {
        Assert.Equal(12, HeroManager.heroes.Count);
        Assert.Equal(1, HeroManager.heroes[0].level);
        Assert.Equal(HeroManager.heroes.Count, HeroManager.heroes.Select(h => h.heroName).Distinct().Count());
        var rows = Rows("heroesDB.txt");
        // The figure and portrait columns must run 1 to 12 in row order, so a shared, skipped or
        // swapped number fails.
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()), rows.Select(r => r[3]));   // figure
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()), rows.Select(r => r[5]));   // portrait
        Assert.All(HeroManager.heroes, h => Assert.InRange(h.animationPeriod, 0.3f, 1f));
        Assert.All(HeroManager.heroes, h => Assert.InRange(h.level, 1, QuestManager.quests.Count));
    }

    [Fact]
    public void HeroPerksUseEveryKindWithValuesInHundredths()
    {
        // Columns 6 and 8 name the ability and reward perks, and 7 and 9 hold their values. The
        // values are whole numbers: 25 stands for 0.25, and a field written as 0.25 would fail to
        // parse.
        var rows = Rows("heroesDB.txt");
        var used = rows.SelectMany(r => new[] { r[6], r[8] }).ToHashSet();
        Assert.Equal(PerkNames.Order(), used.Order());
        Assert.All(rows.SelectMany(r => new[] { int.Parse(r[7]), int.Parse(r[9]) }), v => Assert.InRange(v, 10, 100));
    }

    [Fact]
    public void HeroIconListsMatchTheirSlotLetter()
    {
        foreach (var row in Rows("heroesDB.txt"))
        {
            // The list name has to start with the slot's own letter: slot p takes pList1 to
            // pList3, and rList1 there would fail. A row without a slot must have no list either.
            string slot = row[10], list = row[11];
            if (slot == "")
                Assert.Equal("", list);
            else
                Assert.Matches($"^{slot}List[123]$", list);
        }
    }

    [Fact]
    public void QuestsHaveTwoDistinctKindsWithinTheArtRangeAndRisingRewards()
    {
        Assert.InRange(QuestManager.quests.Count, 8, 20);
        Assert.Equal(Enumerable.Range(1, QuestManager.quests.Count), QuestManager.quests.Select(q => q.questIndex));
        foreach (var row in Rows("questsDB.txt"))
        {
            Assert.InRange(int.Parse(row[5]), 37, 52);
            Assert.InRange(int.Parse(row[11]), 37, 52);
        }
        foreach (Quest q in QuestManager.quests)
        {
            // Both arrays keep the order P, R, M, so the positions of their minimums can be
            // compared. With [2, 0, -2] and [2, -1, 0] the lowest values sit at 2 and 1, which
            // passes. On a tie, IndexOf takes the first position.
            int[] a = [q.enemy1.affinityP, q.enemy1.affinityR, q.enemy1.affinityM];
            int[] b = [q.enemy2.affinityP, q.enemy2.affinityR, q.enemy2.affinityM];
            Assert.All(a.Concat(b), x => Assert.InRange(x, -3, 3));
            // The gear that hurts one kind most is not the one that hurts the other most.
            Assert.NotEqual(Array.IndexOf(a, a.Min()), Array.IndexOf(b, b.Min()));
            Assert.InRange(q.enemy1.animationPeriod, 0.4f, 0.8f);
            Assert.InRange(q.enemy2.animationPeriod, 0.4f, 0.8f);
        }
        // Comparing the list with its sorted self means that rewards never fall from one Quest to
        // the next; equal neighbours pass. The same holds for levels below.
        var rewards = QuestManager.quests.Select(q => q.rewardValue).ToList();
        Assert.Equal(rewards.Order(), rewards);
        Assert.Equal(QuestManager.quests.Select(q => q.level).Order(), QuestManager.quests.Select(q => q.level));
    }

    [Fact]
    public void AchievementsFormChainsOverAllNineConditionsWithinTheIconRanges()
    {
        var list = AchievementTable.Read(GameAssetHolder.ReadTable("achievementsDB.txt"));
        // The upper bound of 64 is the number of bits in the saved mask of achievements.
        Assert.InRange(list.Count, 40, 64);
        Assert.Equal(Enumerable.Range(1, list.Count), list.Select(a => a.id));
        // The loop below looks back at list[i - 1] for every row that does not start a chain, so
        // the first row has to start one.
        Assert.True(list[0].chainStart);
        Assert.Equal(AchievementConditions.KnownNames.Order(), list.Select(a => a.conditionName).Distinct().Order());
        Assert.Equal(list.Count, list.Select(a => a.achievementName).Distinct().Count());

        // Titles are for the player to read: none is a condition's own name.
        Assert.All(list, a => Assert.DoesNotContain(a.achievementName, AchievementConditions.KnownNames));

        var rows = Rows("achievementsDB.txt");
        int previousIcon = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            // Parsed achievements and raw rows share an index, since both follow the file. A
            // condition without an entry in IconRanges throws here.
            var (low, high) = IconRanges[list[i].conditionName];
            int icon = int.Parse(rows[i][4]);
            Assert.InRange(icon, low, high);
            if (!list[i].chainStart)
            {
                Assert.Equal(list[i - 1].conditionName, list[i].conditionName);
                Assert.True(icon > previousIcon, $"row {i + 2}: icons rise along a chain, one of its own for each step");
                Assert.True(list[i].conditionValue > list[i - 1].conditionValue, $"row {i + 2}: thresholds rise along a chain");
            }
            // Updated on chain starts too, so the second step of a chain is measured against its
            // own first icon and not against the chain before.
            previousIcon = icon;
        }
    }

    [Fact]
    public void EveryHeroAndQuestUnlocksAndEveryQuestCanBeCompletedBeforeAndAfterAscension()
    {
        var seenHeroes = new HashSet<Hero>();
        var seenQuests = new HashSet<Quest>();
        int[] availableAtFirstEmbark = new int[2];

        for (int ngMode = 0; ngMode <= 1; ngMode++)
        {
            // Ascension: the round starts over with one more NgMode.
            CatalogueState.SetProgress(ngMode, 0);
            foreach (Quest q in QuestManager.quests)
                q.completed = false;
            foreach (Hero h in HeroManager.heroes)
                h.completed = false;

            // One pass stands for one embark: it takes the first Hero and the first Quest on offer
            // and marks them completed, raising the total by hand as no fight is played. There are
            // as many passes as Quests, so all can end up completed only if each pass finds one
            // not yet done.
            for (int embark = 0; embark < QuestManager.quests.Count; embark++)
            {
                var heroes = HeroManager.heroes.Where(h => h.Available()).ToList();
                var quests = QuestManager.quests.Where(q => q.Available()).ToList();
                // Only the first round is collected, so every Hero and Quest has to open up before
                // any Ascension.
                if (ngMode == 0)
                {
                    seenHeroes.UnionWith(heroes);
                    seenQuests.UnionWith(quests);
                }
                if (embark == 0)
                    availableAtFirstEmbark[ngMode] = heroes.Count + quests.Count;
                Assert.NotEmpty(heroes);
                Assert.NotEmpty(quests);

                heroes[0].completed = true;
                quests[0].completed = true;
                QuestManager.totalQuestsCompleted++;
            }
            Assert.All(QuestManager.quests, q => Assert.True(q.completed));
        }

        Assert.Equal(HeroManager.heroes.Count, seenHeroes.Count);
        Assert.Equal(QuestManager.quests.Count, seenQuests.Count);
        // After an Ascension more must be open at the very first embark than in a new game.
        Assert.True(availableAtFirstEmbark[1] > availableAtFirstEmbark[0]);
        CatalogueState.SetProgress(0, 0);
    }
}
