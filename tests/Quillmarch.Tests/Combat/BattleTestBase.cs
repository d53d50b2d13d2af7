using Quillmarch.Art;
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Combat;

/// <summary>
/// A fresh engine and a new game as start-up leaves them, with the game's atlas, tables and templates and a
/// seeded random source; <see cref="LoadMainScene"/> then enters the real main scene.
/// </summary>
public abstract class BattleTestBase : GameTest
{
    protected const float Dt = 1f / 60;

    protected BattleTestBase()
    {
        Runtime.SetScreenPixels(1080, 1920);
        Services = PlatformServices.InMemory() with { Clock = new SettableBootClock { ElapsedSeconds = 1_000 } };
        PlatformServices.Install(Services);
        Rand.Seed(1234);
        var atlas = GameArt.Paint();
        GameEntry.UseAtlas(atlas);
        var holder = GameAssetHolder.CreateDefault(atlas);
        Templates.Fill(holder);
        GameAssetHolder.instance = holder;
        BalanceManager.Init();
        BalanceManager.ResetPerks(); // the gear formulas read the perk fields
        QuestManager.Init();
        HeroManager.Init();
        NewGame.InitializeNewGame();
        PlayerData.metaState = "Questing";
        UpgradeManager.training.statValue = 1;
        UpgradeManager.necklace.statValue = BalanceManager.NecklaceStatL(1);
        TapHandler.dpsMultiplier = 1;
        SceneFlow.initialized = true;
        SceneRegistry.RegisterAll();
        DialogueManager.Init();
    }

    protected PlatformServices Services { get; }

    /// <summary>Loads SceneNames.Main and runs its first frame: set-up, then the run's start at Level 1.</summary>
    protected static void LoadMainScene()
    {
        SceneManager.LoadScene(SceneNames.Main);
        Runtime.Frame(Dt);
    }

    /// <summary>Gear handlers exist, so landing coins are credited; each slot at level 1.</summary>
    protected static void CreateGearHandlers()
    {
        double[] stats = [BalanceManager.SwordStatL(1), BalanceManager.BowStatL(1), BalanceManager.RingStatL(1),
            BalanceManager.NecklaceStatL(1), 1];
        UpgradeManager.upgrades = [.. stats.Select(s => new UpgradeHandler { statValue = s })];
    }

    protected static void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++)
            Runtime.Frame(dt);
    }

    /// <summary>Runs frames until the condition holds; fails after the given number.</summary>
    protected static int FramesUntil(Func<bool> condition, int limit = 20_000, float dt = Dt)
    {
        for (int i = 1; i <= limit; i++)
        {
            Runtime.Frame(dt);
            if (condition())
                return i;
        }
        Assert.Fail($"the condition did not hold within {limit} frames");
        return limit;
    }

    protected static Enemy Current => EnemyManager.currentEnemy!;

    protected static void Tap(SceneObject obj)
    {
        var p = EventSystem.ScreenPointOf(obj);
        Runtime.PointerDown(p.X, p.Y);
        Runtime.PointerUp(p.X, p.Y);
    }
}

/// <summary>Combat without the main scene: a Quest of two made-up kinds and the combat statics set up by hand.</summary>
public abstract class CombatTestBase : BattleTestBase
{
    protected static readonly EnemyDefinition Neutral = new("Neutral", 37, 0.5f, 0, 0, 0);

    protected CombatTestBase()
    {
        BalanceManager.ResetPerks();
        RewardManager.allowGemDrop = false;
        FloatingGem.canvasTransform = null; // no gem canvas without the scene: coins go to the root
        UseQuest(Neutral, Neutral);
        GameData.zoneNumber = 1;
        GameData.zoneKills = 0;
        GameData.weightedZoneKills = 0;
        PlayerBack.maxHp = BalanceManager.startingPlayerMaxHp;
        PlayerBack.hp = PlayerBack.maxHp;
        SetAttacks(100, 100, 100);
        CombatManager.Init();
        EnemyFactory.OnNewZone();
    }

    protected static Quest UseQuest(EnemyDefinition first, EnemyDefinition second)
    {
        var quest = new Quest(1, 1, "Test Quest", "", 25, first, second);
        PlayerData.quest = quest;
        return quest;
    }

    protected static void SetAttacks(double p, double r, double m)
    {
        PlayerBack.attackP = p;
        PlayerBack.attackR = r;
        PlayerBack.attackM = m;
        PlayerBack.attackSum = p + r + m;
    }

    /// <summary>The next enemy of the current Level, a boss when asked for.</summary>
    protected static Enemy NextEnemy(bool boss = false)
    {
        GameData.weightedZoneKills = boss ? BalanceManager.enemiesPerZone : 0;
        EnemyManager.CreateNextEnemy();
        return Current;
    }

    /// <summary>One frame of combat with that time step, outside the engine's frame.</summary>
    protected static void CombatFrame(float dt)
    {
        MyTime.deltaTime = dt;
        CombatManager.Update();
    }

    protected static int FlyingCoins() => SceneManager.FindGameObjectsWithTag(FlyingCoinHandler.Tag).Count;
}
