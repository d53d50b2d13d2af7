using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Art;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Bench;

/// <summary>
/// The main scene at war: one frame of the running battle (combat, coins in flight, a drifting gem, damage
/// numbers; runs end and start again as the Hero falls), the same with its drawing, and one whole fast sweep
/// of a strong Hero through the easy Levels. A frame of the battle allocates nothing: its number texts are kept
/// and its coins, effects, enemies and gems come from pools made when the scene starts.
/// </summary>
[MemoryDiagnoser]
public class BattleBench
{
    private const float Dt = 1 / 60f;

    private readonly NullRenderer _renderer = new();
    private readonly Stopwatch _watch = new();
    private readonly List<long> _sweepFrameTicks = new(1 << 20);
    private int _sweeps, _sweepFrames;

    /// <summary>The real main scene on a fresh game, with its level-1 gear or, set after the scene's start has made
    /// its own, gear of at least that attack a piece.</summary>
    private static void StartMainScene(Func<double>? attackEach = null)
    {
        ProcessState.Reset();
        Runtime.SetScreenPixels(1080, 1920);
        Rand.Seed(7);
        var atlas = GameArt.Paint();
        GameEntry.UseAtlas(atlas);
        var holder = GameAssetHolder.CreateDefault(atlas);
        Templates.Fill(holder);
        GameAssetHolder.instance = holder;
        BalanceManager.Init();
        BalanceManager.ResetPerks();
        QuestManager.Init();
        HeroManager.Init();
        NewGame.InitializeNewGame();
        SceneFlow.initialized = true;
        SceneRegistry.RegisterAll();
        DialogueManager.Init();
        SceneManager.LoadScene(SceneNames.Main);
        Runtime.Frame(Dt);
        // The scene's start makes the slots afresh and derives their stats from their levels: the gear is levelled
        // on those until each piece reaches the attack asked for, and the run begun again with it.
        if (attackEach == null)
            return;
        double attack = attackEach();
        var gear = UpgradeManager.upgrades![..3];
        int level = 1;
        while (gear.Any(g => g.StatValue(level) < attack))
            level++;
        foreach (var slot in gear)
            slot.level = level;
        UpgradeManager.RefreshAllUpgrades();
        CombatManager.RestartAtLevelOne();
    }

    [GlobalSetup(Targets = [nameof(BattleFrame), nameof(BattleFrameAndDraw)])]
    public void SetUpBattle()
    {
        StartMainScene();
        for (int i = 0; i < 60 * 90; i++) // past a death and a new run: every pool at its working size
            BattleFrameAndDraw();
    }

    [Benchmark]
    public void BattleFrame()
    {
        if (FloatingGem.gems.Count == 0)
            FloatingGem.SpawnCentralGem(); // one gem always drifts
        Runtime.Frame(Dt);
    }

    [Benchmark]
    public void BattleFrameAndDraw()
    {
        BattleFrame();
        Runtime.Draw(_renderer);
    }

    [GlobalCleanup(Targets = [nameof(BattleFrame), nameof(BattleFrameAndDraw)])]
    public void ReportBattle() =>
        Console.WriteLine($"// Battle: {PlayerData.totalKills} kills, Level {GameData.zoneNumber}, health {PlayerBack.hp:F1}, {CombatManager.combatMode.GetType().Name}");

    [GlobalSetup(Target = nameof(Sweep))]
    public void SetUpSweep()
    {
        StartMainScene(() => 60 * BalanceManager.BaseEnemyHpZ(30)); // sweeps past Level 30
        for (int i = 0; i < 3; i++)
            if (Sweep() == 0)
                throw new InvalidOperationException("The Hero's gear starts no sweep");
        _sweepFrameTicks.Clear();
        _sweeps = _sweepFrames = 0;
    }

    /// <summary>A run start and its whole sweep, one killed and paid enemy per frame, until normal fighting resumes.</summary>
    [Benchmark]
    public int Sweep()
    {
        CombatManager.RestartAtLevelOne();
        int frames = 0;
        while (CombatManager.combatMode is FastCombat)
        {
            _watch.Restart();
            Runtime.Frame(Dt);
            _watch.Stop();
            if (_sweepFrameTicks.Count < _sweepFrameTicks.Capacity)
                _sweepFrameTicks.Add(_watch.ElapsedTicks);
            frames++;
        }
        _sweeps++;
        _sweepFrames += frames;
        return frames;
    }

    [GlobalCleanup(Target = nameof(Sweep))]
    public void ReportSweep()
    {
        // The first tenth of the frames ran while the code was still being compiled; the rest is the steady sweep.
        var steady = _sweepFrameTicks.Skip(_sweepFrameTicks.Count / 10).Order().ToList();
        if (_sweeps == 0 || steady.Count == 0)
        {
            Console.WriteLine($"// Sweep: no sweep frame was timed ({_sweeps} sweeps)");
            return;
        }
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"// Sweep: {_sweepFrames / (double)_sweeps:F1} frames a sweep; steady frames: median "
            + $"{Ms(steady[steady.Count / 2]):F4} ms, 99.9th percentile {Ms(steady[(int)(steady.Count * 0.999)]):F4} ms, "
            + $"slowest {Ms(steady[^1]):F3} ms of {steady.Count}");
    }
}
