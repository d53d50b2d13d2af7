using System.Numerics;
using Quillmarch.Platform;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Flow;

/// <summary>
/// Run progress through a Quest's Levels: a run starts at Level 1, every kill counts toward the Level's
/// quota, the boss after the quota opens the next Level, and the Level-100 boss completes the Quest. The
/// last uncompleted Quest also brings the Ascension.
/// </summary>
public static class QuestProgressManager
{
    public const int LastZone = 100;

    public const string QuestCompleteHeader = "Quest complete!";

    // The damage number shows the same hit points for every ordinary enemy of a Level, and the boss's.
    private static readonly double[] shownHp = [double.NaN, double.NaN];
    private static readonly string[] shownHpText = ["", ""];

    /// <summary>The current enemy has been killed in standard combat, after its rewards were paid.</summary>
    public static void DefeatedCurrentEnemy()
    {
        var e = EnemyManager.currentEnemy;
        if (e == null)
            return;
        if (e.isBoss)
            GameData.hpAfterLastBosskill = (int)MathF.Ceiling((float)(PlayerBack.hp / PlayerBack.maxHp) * 100);
        GameData.zoneKills += 1;
        GameData.weightedZoneKills += e.enemyData.weight;
        DamageNumbers.Show(e.hp, CombatMode.critting, HpText(e.hp, e.isBoss ? 1 : 0));
        DpsTracker.EnemyDefeated(e.hp);
        bool wasBoss = e.isBoss;
        e.Die();
        if (wasBoss && GameData.weightedZoneKills >= BalanceManager.enemiesPerZone)
        {
            if (GameData.zoneNumber >= LastZone)
            {
                CompleteQuest();
                return;
            }
            GameData.zoneNumber += 1;
            GameData.zoneKills = 0;
            GameData.weightedZoneKills = 0;
            EnemyFactory.OnNewZone();
            if (PlayerData.highestZoneSinceTraining < GameData.zoneNumber)
                EnteredNewMaxZone();
        }
        EnemyManager.CreateNextEnemy();
        PlayerFront.BeginNewAttack();
    }

    private static string HpText(double hp, int slot)
    {
        if (shownHp[slot] != hp)
        {
            shownHp[slot] = hp;
            shownHpText[slot] = StatTexts.Stat(hp);
        }
        return shownHpText[slot];
    }

    public static void EnteredNewMaxZone()
    {
        PlayerData.highestZoneSinceTraining = GameData.zoneNumber;
        EffectDatabase.Banner(EffectDatabase.NewLevel, "New Max Level!", 4.25f);
    }

    /// <summary>Stops the fight, marks the Hero and Quest completed, pays the Quest's gems and tells the player.</summary>
    public static void CompleteQuest()
    {
        long seconds = MyTime.time - PlayerData.timeAtQuestStart;
        PlatformServices.Current.Analytics.CustomEvent("QuestComplete", new Dictionary<string, object> { ["time"] = seconds });
        CombatManager.noCombat.Init();
        if (PlayerData.metaState != "Embark")
            PlayerData.hero.completed = true;
        PlayerData.metaState = "Embark";
        var quest = PlayerData.quest;
        quest.completed = true;
        QuestManager.totalQuestsCompleted += 1;
        GameData.lastQuestCompletionTime = (int)Math.Floor(seconds / 3600.0);
        ResourceManager.AddGems(quest.rewardValue);
        if (AllQuestsCompleted())
        {
            NGCompleted();
            return;
        }
        new Dialogue()
            .ForceCentered()
            .DisableTapThrough()
            .AddButton("Yahoo!", GameManager.LoadEmbarkScene)
            .Set(QuestCompleteHeader, QuestCompleteBody(quest.rewardValue)
                + " and have unlocked this Perk:\n\n" + PlayerData.hero.reward.Description()
                + "\n\n(Perks are permanent bonuses that last until New Game+)");
    }

    private static bool AllQuestsCompleted()
    {
        foreach (Quest q in QuestManager.quests)
            if (!q.completed)
                return false;
        return true;
    }

    private static string QuestCompleteBody(int gems) =>
        "Yahoo! You've completed the Quest!\n\nYou have earned " + gems + " " + Inline.Gem;

    /// <summary>The Ascension: every Quest and Hero open again, one more boon, and two messages in turn.</summary>
    public static void NGCompleted()
    {
        foreach (Quest q in QuestManager.quests)
            q.completed = false;
        foreach (Hero h in HeroManager.heroes)
            h.completed = false;
        PlayerData.NgMode += 1;
        QuestManager.totalQuestsCompleted = 0;
        new Dialogue()
            .ForceCentered()
            .Set(QuestCompleteHeader, QuestCompleteBody(PlayerData.quest.rewardValue));
        new Dialogue()
            .ForceCentered()
            .DisableTapThrough()
            .AddButton("Ascend!", GameManager.LoadEmbarkScene)
            .Set("Ascension", "You have completed ALL Quests and are ready to Ascend:\nAll Quests and Heroes will be reset, along with your Perks\nHeroes and Quests are accessible sooner\nYou will receive a Boon of "
                + Formatter.PercentIncrease(1.1) + " " + Inline.Gold + " Value");
    }
}
