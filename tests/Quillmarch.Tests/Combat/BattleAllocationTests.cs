using System.Text;
using Quillmarch.Tests.Engine;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Combat;

public class BattleAllocationTests : BattleTestBase
{
    [Fact]
    public void A_running_battle_allocates_only_to_format_the_numbers_it_shows()
    {
        CreateGearHandlers();
        LoadMainScene();
        PlayerBack.maxHp = PlayerBack.hp = 1e7; // a long run, and the health text still moves
        var renderer = new NullRenderer();
        for (int i = 0; i < 600; i++) // pools, lists and caches reach their working size
        {
            if (FloatingGem.gems.Count == 0)
                FloatingGem.SpawnCentralGem();
            Runtime.Frame(Dt);
            Runtime.Draw(renderer);
        }
        var gold = SceneManager.Find("GoldText")!.GetComponent<Text>()!;
        int kills = 0, quiet = 0;
        double[] shownHp = [double.NaN, double.NaN]; // the hit points last shown as an ordinary and a boss damage number
        for (int i = 0; i < 1200; i++)
        {
            if (FloatingGem.gems.Count == 0)
                FloatingGem.SpawnCentralGem(); // a gem always drifts
            string goldBefore = gold.text;
            double rateBefore = DpsTracker.instance!.cumulativeDamage;
            var fighting = Current;
            double hp = fighting.hp;
            int slot = fighting.isBoss ? 1 : 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Runtime.Frame(Dt);
            Runtime.Draw(renderer);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool newHp = false;
            if (CombatManager.killThisFrame)
            {
                kills++;
                newHp = shownHp[slot] != hp;
                shownHp[slot] = hp;
            }
            // Numbers formatted anew: gold landed, the rate's sum moved, or a kill showed hit points not shown before.
            bool newText = !ReferenceEquals(goldBefore, gold.text) || rateBefore != DpsTracker.instance!.cumulativeDamage || newHp;
            if (newText)
                continue;
            quiet++;
            Assert.True(bytes == 0, $"frame {i} allocated {bytes} bytes");
        }
        Assert.True(kills > 20);
        Assert.True(quiet > 1000);
    }

    /// <summary>What a frame did that a player sees and that may cost a string: kept apart from the steady frames.</summary>
    private readonly record struct Aside(int Saves, int Dialogues, int Toasts, bool ToastShown, int PopUps)
    {
        public static Aside Now(MemoryPreferencesStore prefs) => new(prefs.SaveCount, DialogueManager.dialogueQueue.Count,
            ToastManager.toasts.Count, ToastManager.instance is { } t && t.gameObject.activeSelf,
            (AchievementManager.frontend as AchievementFrontend)?.achievementsToDisplay.Count ?? 0);
    }

    /// <summary>What the player does before a frame: every 5 s a gem is given, and every gem in sight is caught.</summary>
    private static void CatchGems(int frame)
    {
        if (frame % 300 == 0)
            FloatingGem.SpawnGem();
        if (frame % 30 == 0)
            for (int i = FloatingGem.gems.Count - 1; i >= 0; i--)
                FloatingGem.gems[i].OnTouch();
    }

    [Fact]
    public void Ten_thousand_frames_of_a_fight_across_Levels_allocate_nothing_but_to_save_or_show_a_dialogue_pop_up_or_toast()
    {
        var game = BootToQuietMainScene();
        var prefs = (MemoryPreferencesStore)game.Prefs;
        // Gear levelled until it kills an ordinary enemy of the first Levels in a few blows and climbs a Level every
        // few seconds, and health that outlasts the whole fight.
        var gear = UpgradeManager.upgrades![..3];
        int level = 1;
        while (gear.Sum(g => g.StatValue(level)) < 8 * BalanceManager.BaseEnemyHpZ(4))
            level++;
        foreach (var slot in gear)
        {
            slot.level = level;
            slot.statValue = slot.StatValue(level);
        }
        UpgradeManager.RefreshAllUpgrades();
        PlayerBack.RefreshPlayerStats();
        PlayerBack.maxHp = PlayerBack.hp = 1e12;
        Rand.Seed(18);
        for (int run = 0; run < 6; run++) // runs with their sweeps and gems: every pool at its working size
        {
            CombatManager.RestartAtLevelOne();
            for (int i = 0; i < 900; i++)
            {
                CatchGems(i);
                game.Step();
            }
        }

        int levels = 0, banners = 0, bosses = 0, landings = 0, catches = 0, quiet = 0, loudFrames = 0;
        long loudBytes = 0;
        double gold = PlayerData.gold;
        int gems = PlayerData.gems;
        var loud = new StringBuilder();
        var aside = new StringBuilder();
        for (int i = 0; i < 10_000; i++)
        {
            CatchGems(i);
            if (GameData.zoneNumber == 1) // every run climbs as the first after a Training: each new Level shows its banner
                PlayerData.highestZoneSinceTraining = 1;
            int highest = PlayerData.highestZoneSinceTraining;
            bool boss = EnemyManager.currentEnemy is { isBoss: true };
            int zone = GameData.zoneNumber;
            var asideBefore = Aside.Now(prefs);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (boss && CombatManager.killThisFrame)
                bosses++;
            if (GameData.zoneNumber > zone)
                levels++;
            if (PlayerData.highestZoneSinceTraining > highest)
                banners++;
            if (PlayerData.gold != gold)
                landings++;
            if (PlayerData.gems != gems)
                catches++;
            gold = PlayerData.gold;
            gems = PlayerData.gems;
            if (bytes == 0)
            {
                quiet++;
                continue;
            }
            string what = $"frame {i}: {bytes} B at Level {zone}{(GameData.zoneNumber != zone ? " (a new Level)" : "")}";
            if (Aside.Now(prefs) != asideBefore)
                aside.AppendLine(what + $", {asideBefore} then {Aside.Now(prefs)}");
            else
            {
                loud.AppendLine(what);
                loudFrames++;
                loudBytes += bytes;
            }
        }

        Assert.True(loud.Length == 0, $"{loudFrames} steady frames allocated {loudBytes} B ({loudBytes / 10_000.0:0.##} B a frame on average):\n{loud}\nand apart from them (saves, dialogues, toasts, pop-ups):\n{aside}");
        Assert.True(levels >= 20, $"{levels} Levels crossed");
        Assert.True(banners >= 20, $"{banners} \"New Max Level!\" banners");
        Assert.True(bosses >= 5, $"{bosses} bosses killed");
        Assert.True(landings > 500, $"{landings} frames landed coins");
        Assert.True(catches >= 20, $"{catches} frames caught gems");
        Assert.True(quiet > 9_000, $"{quiet} quiet frames\n{aside}");
    }

    [Fact]
    public void The_tap_bar_s_kept_texts_match_the_formatter()
    {
        for (int i = 0; i <= 2000; i++)
        {
            double v = Math.Clamp(i / 2000f * 1.5f, 0f, 1f) * 0.5f + 1f;
            Assert.Equal(Formatter.PercentIncrease(v), BarTexts.PercentIncrease(v));
        }
        Assert.Equal(Formatter.PercentIncrease(2.5), BarTexts.PercentIncrease(2.5));
        Assert.Equal("37%", BarTexts.Percent(37));
        Assert.Equal("Level 100", BarTexts.Level(100));
        Assert.Equal("Level 250", BarTexts.Level(250));
    }
}
