using Quillmarch.Tests.EngineTests;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Presentation;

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
