using Quillmarch.Art;
using Quillmarch.Platform;

namespace Quillmarch.Tests.Combat;

/// <summary>
/// A fresh engine and a new game as start-up leaves them, with the game's atlas, tables and templates and a
/// seeded random source; <see cref="LoadMainScene"/> then enters the real main scene.
/// </summary>
public abstract class BattleTestBase : IDisposable
{
    protected const float Dt = 1f / 60;

    protected BattleTestBase()
    {
        Runtime.Reset();
        Runtime.SetScreenPixels(1080, 1920);
        Services = PlatformServices.InMemory();
        PlatformServices.Install(Services);
        MyTime.ResetProcess(new SettableBootClock { ElapsedSeconds = 1_000 });
        Rand.Seed(1234);
        var atlas = GameArt.Paint();
        Runtime.Atlas = atlas;
        Runtime.WhitePixel = atlas.GetSprite(UiSprites.White);
        var holder = GameAssetHolder.CreateDefault(atlas);
        Templates.Fill(holder);
        GameAssetHolder.instance = holder;
        BalanceManager.Init();
        QuestManager.Init();
        HeroManager.Init();
        NewGame.InitializeNewGame();
        PlayerData.metaState = "Questing";
        UpgradeManager.upgrades = null;
        UpgradeManager.training.statValue = 1;
        UpgradeManager.necklace.statValue = BalanceManager.NecklaceStatL(1);
        TapHandler.dpsMultiplier = 1;
        GameManager.initialized = true;
        SceneRegistry.RegisterAll();
    }

    protected PlatformServices Services { get; }

    public virtual void Dispose()
    {
        Runtime.Reset();
        GameManager.initialized = false;
        UpgradeManager.upgrades = null;
        UpgradeManager.necklace.statValue = 1;
        BalanceManager.ResetPerks();
        GC.SuppressFinalize(this);
    }

    /// <summary>Loads "MainScene" and runs its first frame: set-up, then the run's start at Level 1.</summary>
    protected static void LoadMainScene()
    {
        SceneManager.LoadScene("MainScene");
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
