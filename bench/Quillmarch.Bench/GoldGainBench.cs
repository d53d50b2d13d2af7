using BenchmarkDotNet.Attributes;
using Quillmarch.Art;
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;

namespace Quillmarch.Bench;

/// <summary>
/// Small gold gains in max mode, as a stream of kills pays them: the time per gain should not grow with the
/// number of levels the offers already count, and no panel is redrawn unless its offer changes. The full
/// recomputation per gain is measured beside it for contrast.
/// </summary>
[MemoryDiagnoser]
public class GoldGainBench
{
    public const int Gains = 1_000_000;
    public const int RecomputedGains = 1_000;

    /// <summary>How many Sword levels the offer already counts when the gains begin.</summary>
    [Params(1, 10, 100)]
    public int LevelsCounted;

    private UpgradeUI[] _panels = [];
    private double _step;
    private double _gold;
    private long _gains;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        Runtime.Log = _ => { };
        var holder = GameAssetHolder.CreateDefault();
        holder.UseArt(GameArt.PaintWithIconLists());
        holder.Init();
        GameEntry.UseAtlas(holder.spriteAtlas);
        BalanceManager.Init();
        BalanceManager.ResetPerks();
        PlayerData.hero = new Hero();
        SceneManager.Register("GoldGainBench", _ =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            var bar = Ui.Image(canvas, UpgradePanels.CounterBarName, UiSprites.CounterBar, 0, 880, 1080, 140).gameObject;
            var gold = Ui.Text(bar, "Gold", "", -300, 0, 400, 100, 56);
            var gems = Ui.Text(bar, "Gems", "", 150, 0, 300, 100, 56);
            var layout = Ui.Image(canvas, UpgradePanels.LayoutName, UiSprites.Panel, 0, -350, 1040, 900).gameObject;
            var slots = UpgradePanels.ContainerNames.Select((name, i) => Ui.Rect(layout, name, 0, 360 - 180 * i, 1000, 170)).ToArray();
            var row = Ui.Rect(canvas, UpgradePanels.ButtonRowName, 0, -876, 1080, 150);
            _panels = UpgradePanels.Build(new HudFrame(slots, bar, gold, gems, null, row, []));
        });
        SceneManager.LoadScene("GoldGainBench");
        Runtime.Frame(1 / 60f);
        UpgradeManager.Init();
        UpgradePanels.ShowSlots(_panels);

        // Gold for exactly LevelsCounted more Sword levels, and a gap to the next price that a million gains never close.
        var sword = UpgradeManager.sword;
        double counted = 0;
        for (int l = 2; l <= LevelsCounted + 1; l++)
            counted += sword.Cost(l);
        PlayerData.gold = counted + sword.Cost(LevelsCounted + 2) * 0.25;
        UpgradeManager.RefreshAllUpgrades();
        UpgradeManager.training.RecomputeOffer();
        _gold = PlayerData.gold;
        // Half of the smallest gap to any slot's next price, spread over the million gains.
        double gap = UpgradeManager.upgrades![..4].Min(h => h.cumulativeCostOfLevelCanAfford + h.costOfNextUnaffordedLevel - _gold);
        _step = gap * 0.5 / Gains;
        if (sword.levelCanAfford != LevelsCounted + 1)
            throw new InvalidOperationException($"the offer counts {sword.levelCanAfford - 1} levels, not {LevelsCounted}");
        ResetRedraws(_panels);
    }

    /// <summary>A million gains that cross no price: one comparison per slot each, no redraw.</summary>
    [Benchmark(OperationsPerInvoke = Gains)]
    public void SmallGains()
    {
        for (int i = 0; i < Gains; i++)
            ResourceManager.AddGold(_step);
        _gains += Gains;
        PlayerData.gold = _gold; // back to the start without a recomputation: the offers still hold
    }

    /// <summary>The slots' part of a gain alone, without the gold counter's formatting.</summary>
    [Benchmark(OperationsPerInvoke = Gains)]
    public void OfferRecheckOnly()
    {
        for (int i = 0; i < Gains; i++)
        {
            PlayerData.gold += _step;
            UpgradeManager.OnGoldGained();
        }
        PlayerData.gold = _gold;
    }

    /// <summary>The same gains, each followed by a full recomputation of every offer.</summary>
    [Benchmark(OperationsPerInvoke = RecomputedGains)]
    public void SmallGainsWithFullRecomputation()
    {
        for (int i = 0; i < RecomputedGains; i++)
        {
            ResourceManager.AddGold(_step);
            UpgradeManager.RecomputeOffers();
        }
        PlayerData.gold = _gold;
        UpgradeManager.RecomputeOffers();
    }

    [GlobalCleanup(Target = nameof(SmallGains))]
    public void ReportRedraws()
    {
        int texts = _panels.Sum(p => p.buttonTextRedraws), states = _panels.Sum(p => p.buttonStateRedraws);
        Console.WriteLine($"// Redraws: {texts} price texts and {states} button states over {_gains:N0} gains that crossed no price (LevelsCounted={LevelsCounted})");
        CountCrossings(_panels);
    }

    /// <summary>A million gains that together cross 50 Sword prices: a slot's texts are redrawn once per level its offer moves.</summary>
    private static void CountCrossings(UpgradeUI[] panels)
    {
        var slots = UpgradeManager.upgrades!;
        var sword = UpgradeManager.sword;
        PlayerData.gold = 0;
        UpgradeManager.RecomputeOffers();
        double total = 0;
        for (int l = 2; l <= 51; l++)
            total += sword.Cost(l);
        total += sword.Cost(52) * 0.5;
        ResetRedraws(panels);
        int[] before = [.. slots.Select(h => h.levelCanAfford)];
        double step = total / Gains;
        for (int i = 0; i < Gains; i++)
            ResourceManager.AddGold(step);
        var lines = slots.Select((h, i) =>
            $"{h.upgradeName}: offer moved {h.levelCanAfford - before[i]} levels, {panels[i].buttonTextRedraws} price-text and {panels[i].buttonStateRedraws} button-state redraws");
        Console.WriteLine($"// Crossing run, {Gains:N0} gains: " + string.Join("; ", lines));
    }

    private static void ResetRedraws(UpgradeUI[] panels)
    {
        foreach (var p in panels)
            p.buttonTextRedraws = p.buttonStateRedraws = 0;
    }
}
