/*
 * Covers the hero and quest catalogues: turning table text into entries, deciding which entries
 * are open to the player, finding a hero by name, and resetting progress for a new game. The table
 * tests install an asset holder for the sprites and icon lists that rows refer to, then pass a
 * header and their own rows to ReadTable. The others set static lists and counters on HeroManager,
 * QuestManager and PlayerData, partly through CatalogueState, and check what the entries or
 * managers make of them.
 */
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Progression;

public class CatalogueTests : GameTest
{
    private const string HeroHeader = "level~heroName~description~figure~animationPeriod~icon~ability~abilityValue~reward~rewardValue~upgradeOverride~upgradeIconList\n";
    /// <summary>
    /// Column names are told apart by case: in the first row below, p1 is the animation period 0.7
    /// while P1 is the affinity 2.
    /// </summary>
    private const string QuestHeader = "level~name~description~reward~e1~f1~p1~P1~R1~M1~e2~f2~p2~P2~R2~M2\n";

    [Fact]
    public void HeroRowFillsEveryFieldFromItsColumns()
    {
        // One figure number yields two sprites: 7 gives creatures_07 and, 18 further on,
        // creatures_25. Numbers are padded to two digits, so the atlas has to hold the names in
        // that form.
        var holder = GameAssetHolder.CreateDefault(CatalogueState.AtlasWith("creatures_07", "creatures_25", "classes_03"));
        holder.pList2 = [new Sprite("paladin_sword_1", 0, 0, 1, 1)];
        GameAssetHolder.instance = holder;

        var heroes = HeroManager.ReadTable(HeroHeader + "4~Dame Isolde~Shiny.~7~0.6~3~PhysUpMagicDownSpecial~40~DodgeChance~10~p~pList2\n");

        Hero hero = Assert.Single(heroes);
        Assert.Equal((4, "Dame Isolde", "Shiny.", 0.6f, "p"), (hero.level, hero.heroName, hero.description, hero.animationPeriod, hero.upgradeOverride));
        Assert.Equal(("creatures_07", "creatures_25", "classes_03"), (hero.spriteA?.Name, hero.spriteB?.Name, hero.icon?.Name));
        // The last column names a list on the asset holder, and the hero refers to that very list,
        // not to a copy.
        Assert.Same(holder.pList2, hero.upgradeIconList);
        Assert.False(hero.completed);
        Assert.False(hero.gilded);
    }

    [Fact]
    public void HeroWithAnUnknownIconListHasNoneAndAShortRowTakesDefaults()
    {
        GameAssetHolder.instance = GameAssetHolder.CreateDefault();
        // zList9 names no list, which gives null and not an error. The second row stops after two
        // of twelve columns: missing text reads as empty, a missing number as 0.
        var heroes = HeroManager.ReadTable(HeroHeader + "1~Plain~~1~0.5~1~~~~~~zList9\n2~Stub\n");
        Assert.Null(heroes[0].upgradeIconList);
        Assert.Equal((2, "Stub", "", 0f, "", null), (heroes[1].level, heroes[1].heroName, heroes[1].description,
            heroes[1].animationPeriod, heroes[1].upgradeOverride, heroes[1].upgradeIconList));
    }

    [Fact]
    public void QuestRowsAreNumberedFromOneAndBuildBothEnemyKinds()
    {
        GameAssetHolder.instance = GameAssetHolder.CreateDefault();
        var quests = QuestManager.ReadTable(QuestHeader +
            "1~The Soggy Cellar~Squelch.~20~Bog Slime~37~0.7~2~0~-2~Cave Bat~38~0.4~2~-1~0\n" +
            "3~Second~Two.~45~Orc Brute~47~0.65~2~-1~-1~Grey Wolf~41~0.45~-1~2~0\n");

        // The index follows the position in the table and not the level: the second row has level
        // 3 and index 2.
        Assert.Equal([1, 2], quests.Select(q => q.questIndex));
        Quest q = quests[0];
        Assert.Equal((1, "The Soggy Cellar", "Squelch.", 20, false), (q.level, q.questName, q.questDescription, q.rewardValue, q.completed));
        Assert.Equal(("Bog Slime", 0.7f, 2, 0, -2), (q.enemy1.enemyName, q.enemy1.animationPeriod, q.enemy1.affinityP, q.enemy1.affinityR, q.enemy1.affinityM));
        Assert.Equal(("Cave Bat", 0.4f, 2, -1, 0), (q.enemy2.enemyName, q.enemy2.animationPeriod, q.enemy2.affinityP, q.enemy2.affinityR, q.enemy2.affinityM));
        Assert.Equal((3, "Grey Wolf"), (quests[1].level, quests[1].enemy2.enemyName));
    }

    [Fact]
    public void MalformedNumberInTheGameReaderStopsTheRead()
    {
        var error = Assert.Throws<TableFormatException>(() => QuestManager.ReadTable(QuestHeader + "1~Q~D~20~Slime~37~0.7~x~0~0~Bat~38~0.4~0~0~0\n"));
        Assert.Equal("questsDB line 2, column 8: expected a whole number, found \"x\"", error.Message);
    }

    // T = completions + NgMode; available when not completed and T ≥ level − 1; visible when completed or available.
    [Theory]
    [InlineData(0, 0, 1, false, true, true)]
    [InlineData(0, 0, 0, false, true, true)]
    [InlineData(0, 0, 2, false, false, false)]
    [InlineData(0, 1, 2, false, true, true)]
    [InlineData(0, 1, 3, false, false, false)]
    [InlineData(0, 2, 3, false, true, true)]
    [InlineData(1, 0, 2, false, true, true)]   // an Ascension counts as one completion
    [InlineData(1, 0, 3, false, false, false)]
    [InlineData(2, 3, 6, false, true, true)]
    [InlineData(0, 1, 1, true, false, true)]   // completed: shown but not choosable
    [InlineData(0, 0, 5, true, false, true)]
    public void UnlockRulesForHeroesAndQuests(int ngMode, int completions, int level, bool completed, bool available, bool visible)
    {
        // Heroes and quests read the same two counters. An NgMode of 2 with 3 completions gives T
        // = 5, just enough for level 6. Here an Ascension adds one, whereas the QuestCount
        // achievement condition adds the size of the catalogue for it.
        CatalogueState.SetProgress(ngMode, completions);
        var hero = new Hero { level = level, completed = completed };
        var quest = new Quest { level = level, completed = completed };
        Assert.Equal((available, visible), (hero.Available(), hero.Visible()));
        Assert.Equal((available, visible), (quest.Available(), quest.Visible()));
    }

    [Fact]
    public void GetHeroByNameMatchesTheWholeNameExactlyAndTakesTheFirst()
    {
        var roland = new Hero { heroName = "Sir Roland" };
        var twin = new Hero { heroName = "Wren" };
        var otherTwin = new Hero { heroName = "Wren" };
        // The order given is the order of the list, which decides between the two heroes named
        // Wren; Assert.Same tells them apart where their names cannot.
        CatalogueState.UseHeroes(roland, twin, otherTwin);

        Assert.Same(roland, HeroManager.GetHeroByName("Sir Roland"));
        Assert.Same(twin, HeroManager.GetHeroByName("Wren"));
        // A difference in case, a mere prefix and an unknown name all give null, so a caller has
        // to be ready for no hero.
        Assert.Null(HeroManager.GetHeroByName("sir roland"));
        Assert.Null(HeroManager.GetHeroByName("Sir"));
        Assert.Null(HeroManager.GetHeroByName("Nobody"));
    }

    [Fact]
    public void ActivateHeroMakesItTheCurrentHero()
    {
        var a = new Hero { heroName = "A" };
        var b = new Hero { heroName = "B" };
        CatalogueState.UseHeroes(a, b);
        // Another hero is current beforehand, so the assertion cannot pass on a value that was
        // there already.
        PlayerData.hero = a;
        b.ActivateHero();
        Assert.Same(b, PlayerData.hero);
    }

    [Fact]
    public void NewGameResetsBothCataloguesToTheirFirstEntries()
    {
        // The real tables are needed because the lines below index the fourth quest and the sixth
        // hero.
        CatalogueState.LoadRealTables();
        PlayerData.quest = QuestManager.quests[3];
        PlayerData.hero = HeroManager.heroes[5];
        // Each flag and the counter are moved away from their starting values, so the new game has
        // something to undo in every entry.
        foreach (Quest q in QuestManager.quests)
            q.completed = true;
        foreach (Hero h in HeroManager.heroes)
            (h.completed, h.gilded) = (true, true);
        QuestManager.totalQuestsCompleted = QuestManager.quests.Count;

        QuestManager.NewGame();
        HeroManager.NewGame();

        Assert.Same(QuestManager.quests[0], PlayerData.quest);
        Assert.Same(HeroManager.heroes[0], PlayerData.hero);
        Assert.Equal(0, QuestManager.totalQuestsCompleted);
        Assert.All(QuestManager.quests, q => Assert.False(q.completed));
        Assert.All(HeroManager.heroes, h => Assert.False(h.completed || h.gilded));
    }

    [Fact]
    public void NewGameWithAnEmptyCatalogueIsAnError()
    {
        // The lists are static, so they are kept here and put back in finally; otherwise the empty
        // ones would outlast this test.
        var keptHeroes = HeroManager.heroes;
        var keptQuests = QuestManager.quests;
        try
        {
            HeroManager.heroes = new();
            QuestManager.quests = new();
            // A new game makes the first entry current. An empty list has none, so the call throws
            // instead of going on without a hero or quest.
            Assert.Throws<InvalidOperationException>(HeroManager.NewGame);
            Assert.Throws<InvalidOperationException>(QuestManager.NewGame);
        }
        finally
        {
            HeroManager.heroes = keptHeroes;
            QuestManager.quests = keptQuests;
        }
    }
}
