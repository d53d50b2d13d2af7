/*
 * Plays the kill that ends a Quest and checks what it pays, records and shows. FaceTheLastBoss
 * puts the fight one frame from its end, then Runtime.Frame(Dt) lands the blow and runs the
 * completion, so anything a test wants in place must be set before that frame. The results are
 * read back from static state such as PlayerData, GameData, QuestManager and DialogueManager.
 * Shown fetches the dialogue on screen, and where a test follows the dialogues to their end, a
 * button tap and one more frame load the Embark scene.
 */
using Quillmarch.Platform;
using Quillmarch.Tests.Combat;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Progression;

public class QuestCompletionTests : BattleTestBase
{
    /// <summary>
    /// Both forms of the completion dialogue start with this. The reward and gem sign follow, and
    /// the perk text comes after them only when the Quest is not the last one.
    /// </summary>
    private const string QuestCompleteBody = "Yahoo! You've completed the Quest!\n\nYou have earned ";

    /// <summary>The main scene with the Level-100 boss about to fall.</summary>
    private static void FaceTheLastBoss()
    {
        // Order matters here: zone and kill count are set before OnNewZone and CreateNextEnemy, so
        // that the enemy created is the boss. The damage is read from Current only afterwards, or
        // it would be the hit points of the enemy just returned to the pool.
        LoadMainScene();
        GameData.zoneNumber = 100;
        GameData.weightedZoneKills = BalanceManager.enemiesPerZone;
        EnemyFactory.OnNewZone();
        ObjectPool.Return(Current.gameObject);
        EnemyManager.CreateNextEnemy();
        Assert.True(Current.isBoss);
        CombatManager.damageDealt = Current.hp; // the next frame kills it
        CombatManager.attackRealDuration = 0;
    }

    /// <summary>
    /// Throws when nothing is shown, so a missing dialogue fails with a clear message and not with
    /// a null reference later on.
    /// </summary>
    private static Dialogue Shown() => DialogueManager.instance!.dialogue ?? throw new InvalidOperationException("no dialogue shown");

    [Fact]
    public void The_Level_100_boss_completes_the_Quest_pays_its_gems_and_stops_the_fight()
    {
        var quest = PlayerData.quest;
        var hero = PlayerData.hero;
        // 125 minutes are 7500 seconds. The analytics event below carries those seconds, while
        // lastQuestCompletionTime keeps only the 2 whole hours.
        PlayerData.timeAtQuestStart = MyTime.time - 125 * 60;
        FaceTheLastBoss();
        var boss = Current;
        int kills = PlayerData.totalKills;
        Runtime.Frame(Dt);

        Assert.True(boss.dead);
        Assert.Same(CombatManager.noCombat, CombatManager.combatMode);
        Assert.Equal(100, GameData.zoneNumber);
        Assert.True(quest.completed);
        Assert.True(hero.completed);
        Assert.Equal("Embark", PlayerData.metaState);
        Assert.Equal(1, QuestManager.totalQuestsCompleted);
        Assert.Equal(quest.rewardValue, PlayerData.gems);
        Assert.Equal(2, GameData.lastQuestCompletionTime);
        var analytics = (RecordingAnalytics)Services.Analytics;
        var sent = Assert.Single(analytics.Events);
        Assert.Equal("QuestComplete", sent.Name);
        Assert.Equal(125L * 60, sent.Parameters["time"]);

        var dialogue = Shown();
        Assert.Equal("Quest complete!", dialogue.headerText);
        Assert.Equal(QuestCompleteBody + quest.rewardValue + " " + Inline.Gem + " and have unlocked this Perk:\n\n"
            + hero.reward.Description() + "\n\n(Perks are permanent bonuses that last until New Game+)", dialogue.bodyText);
        Assert.False(dialogue.canTapThrough);

        Frames(120); // nothing fights any more, and no enemy follows the boss
        // Same compares references, so even an identical new boss would fail; with the kill count
        // up by exactly one, this shows that the fight really stopped.
        Assert.Same(boss, Current);
        Assert.Equal(kills + 1, PlayerData.totalKills);
        Assert.Equal(0f, PlayerFront.position.X);

        var yahoo = Assert.Single(dialogue.buttons!);
        Assert.Equal("Yahoo!", yahoo.GetComponentInChildren<Text>()!.text);
        Tap(yahoo);
        Runtime.Frame(Dt);
        Assert.Equal(SceneNames.Embark, SceneManager.activeScene.name);
        Assert.Null(DialogueManager.instance!.dialogue);
    }

    /// <summary>
    /// The cases sit around the hour: 59 minutes is 3540 seconds and gives 0, 60 gives 1, and 125
    /// gives 2, so the remainder is dropped and not rounded.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    [InlineData(125, 2)]
    public void The_completion_time_is_counted_in_whole_hours(int minutes, int hours)
    {
        PlayerData.timeAtQuestStart = MyTime.time - minutes * 60;
        FaceTheLastBoss();
        Runtime.Frame(Dt);
        Assert.Equal(hours, GameData.lastQuestCompletionTime);
    }

    [Fact]
    public void A_Quest_completed_while_already_embarking_is_paid_but_the_Hero_is_not_marked()
    {
        FaceTheLastBoss();
        // Set after the staging and before the frame, so the killing blow finds the player already
        // embarking.
        PlayerData.metaState = "Embark";
        Runtime.Frame(Dt);
        Assert.True(PlayerData.quest.completed);
        Assert.False(PlayerData.hero.completed);
        Assert.Equal(PlayerData.quest.rewardValue, PlayerData.gems);
    }

    [Fact]
    public void Completing_the_last_Quest_ascends_with_two_dialogues_in_turn()
    {
        // Every Quest but the current one is done and the total stands one short, so this kill is
        // the one that brings on the Ascension.
        foreach (Quest q in QuestManager.quests)
            q.completed = q != PlayerData.quest;
        foreach (Hero h in HeroManager.heroes)
            h.completed = true;
        // Gilding has to outlive the reset that clears the completed flags, so one Hero is gilded
        // to prove it.
        HeroManager.heroes[1].gilded = true;
        QuestManager.totalQuestsCompleted = QuestManager.quests.Count - 1;
        FaceTheLastBoss();
        Runtime.Frame(Dt);

        Assert.Equal(1, PlayerData.NgMode);
        Assert.Equal(0, QuestManager.totalQuestsCompleted);
        Assert.All(QuestManager.quests, q => Assert.False(q.completed));
        Assert.All(HeroManager.heroes, h => Assert.False(h.completed));
        Assert.True(HeroManager.heroes[1].gilded);
        Assert.Equal(PlayerData.quest.rewardValue, PlayerData.gems);

        var first = Shown();
        Assert.Equal("Quest complete!", first.headerText);
        // The text ends at the gems, with no perk named, because the Ascension resets the Perks.
        Assert.Equal(QuestCompleteBody + PlayerData.quest.rewardValue + " " + Inline.Gem, first.bodyText);
        Assert.True(first.canTapThrough);
        Assert.Equal(0, first.buttonCount);
        Assert.Equal(2, DialogueManager.dialogueQueue.Count);

        DialogueManager.instance!.TapThrough();
        var second = Shown();
        Assert.Equal("Ascension", second.headerText);
        Assert.Equal("You have completed ALL Quests and are ready to Ascend:\nAll Quests and Heroes will be reset, along with your Perks\n"
            + "Heroes and Quests are accessible sooner\nYou will receive a Boon of +10% " + Inline.Gold + " Value", second.bodyText);
        // The first dialogue has no buttons and goes away on a tap anywhere; this one can only be
        // left through its button, which leads to the Embark scene.
        Assert.False(second.canTapThrough);
        var ascend = Assert.Single(second.buttons!);
        Assert.Equal("Ascend!", ascend.GetComponentInChildren<Text>()!.text);
        Tap(ascend);
        Runtime.Frame(Dt);
        Assert.Equal(SceneNames.Embark, SceneManager.activeScene.name);
    }
}
