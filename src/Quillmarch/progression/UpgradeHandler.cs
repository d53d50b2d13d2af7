using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>
/// One upgrade slot: its level, the stat value that level gives, and the step the player is offered now
/// (how far the button goes, what it costs, whether it can be bought). The base behaviour is the gear's;
/// Training overrides most of it.
/// </summary>
public class UpgradeHandler
{
    /// <summary>Raised for each part of the slot that a panel showing it must redraw.</summary>
    public event Action<UpgradeChange>? Changed;

    public int level = 1;
    public double statValue = 1;
    public string upgradeName = "";
    public string statName = "";
    public string statNameShort = "";
    public double parTimePerLevel;
    public bool canPurchase;
    public int levelCanAfford;
    public double cumulativeCostOfLevelCanAfford;
    public double costOfNextUnaffordedLevel;

    /// <summary>Whether a waiting Training keeps this slot from being bought, as last computed; a panel says so.</summary>
    public bool lockedByTraining;

    /// <summary>A slot without a panel.</summary>
    public UpgradeHandler() { }

    /// <summary>
    /// A slot shown on the panel of that name (the main scene's builder names the panel so, and the
    /// tutorial points at it by that name).
    /// </summary>
    protected UpgradeHandler(string panelName, string upgradeName, string statName, string statNameShort)
    {
        this.panelName = panelName;
        this.upgradeName = upgradeName;
        this.statName = statName;
        this.statNameShort = statNameShort;
    }

    public readonly string panelName = "";

    /// <summary>Tells whoever shows this slot that a part of it changed.</summary>
    public void Announce(UpgradeChange change) => Changed?.Invoke(change);

    /// <summary>Recomputes the offer from scratch for the current gold and purchase mode.</summary>
    public virtual void RecomputeOffer()
    {
        double gold = PlayerData.gold;
        canPurchase = false;
        cumulativeCostOfLevelCanAfford = 0;
        costOfNextUnaffordedLevel = 0;
        lockedByTraining = TrainingUpgrade.CanUpgrade();
        switch (PlayerData.purchaseMode)
        {
            case PurchaseMode.max:
                levelCanAfford = level;
                highestLevel = PricedLevels.Highest(parTimePerLevel);
                while (true)
                {
                    if (!Reaches(levelCanAfford + 1L))
                    {
                        costOfNextUnaffordedLevel = double.PositiveInfinity;
                        break;
                    }
                    double price = Cost(levelCanAfford + 1);
                    costOfNextUnaffordedLevel = price;
                    // Locked, max mode offers the next level alone, as x1 does: no gold can buy more, so none may raise it.
                    if (lockedByTraining || !Covers(gold, cumulativeCostOfLevelCanAfford, price))
                        break;
                    cumulativeCostOfLevelCanAfford += price;
                    levelCanAfford++;
                }
                break;
            default:
                levelCanAfford = PlayerData.purchaseMode == PurchaseMode.five ? level - level % 5 + 5 : level + 1;
                for (int l = level + 1; l <= levelCanAfford; l++)
                    cumulativeCostOfLevelCanAfford += Cost(l);
                costOfNextUnaffordedLevel = cumulativeCostOfLevelCanAfford;
                break;
        }
        canPurchase = Buyable(gold);
        Announce(UpgradeChange.Offer);
        Announce(UpgradeChange.Purchasable);
    }

    /// <summary>The panel's price text: the step offered, or what must be saved up for when it cannot be bought.</summary>
    public virtual string GetCostString() =>
        StatTexts.Stat(canPurchase ? cumulativeCostOfLevelCanAfford : costOfNextUnaffordedLevel);

    /// <summary>
    /// The cheap path for a gold gain: in max mode the offer only grows by whole levels while the gold covers
    /// the next price, and the panel is redrawn only where the offered level or the buyable state changed.
    /// </summary>
    public virtual void OnGoldGained()
    {
        int oldLevelCanAfford = levelCanAfford;
        bool oldCanPurchase = canPurchase;
        bool oldLocked = lockedByTraining;
        double gold = PlayerData.gold;
        lockedByTraining = TrainingUpgrade.CanUpgrade();
        if (PlayerData.purchaseMode == PurchaseMode.max)
        {
            if (highestLevel == 0)
                highestLevel = PricedLevels.Highest(parTimePerLevel);
            if (lockedByTraining && levelCanAfford != level)
            {
                // The range grown before the Training opened goes back to the next level, as a full recomputation has it.
                levelCanAfford = level;
                cumulativeCostOfLevelCanAfford = 0;
                costOfNextUnaffordedLevel = Cost(level + 1);
            }
            while (!lockedByTraining && Reaches(levelCanAfford + 1L)
                   && Covers(gold, cumulativeCostOfLevelCanAfford, costOfNextUnaffordedLevel))
            {
                cumulativeCostOfLevelCanAfford += costOfNextUnaffordedLevel;
                levelCanAfford++;
                costOfNextUnaffordedLevel = Cost(levelCanAfford + 1);
            }
        }
        canPurchase = Buyable(gold);
        if (levelCanAfford != oldLevelCanAfford)
            Announce(UpgradeChange.Offer);
        if (canPurchase != oldCanPurchase || lockedByTraining != oldLocked)
            Announce(UpgradeChange.Purchasable);
    }

    /// <summary>The gold price of that single level.</summary>
    public virtual double Cost(int level) => BalanceManager.UpgradeCostL(level, parTimePerLevel);

    public virtual double StatValue(int level) => 1;

    public virtual string DisplayedStatValue() => Formatter.Stat(statValue);

    /// <summary>Buys the step offered, if it can be bought.</summary>
    public virtual void Purchase()
    {
        if (!canPurchase)
            return;
        ResourceManager.SubtractGoldNoUpgradeRefresh(cumulativeCostOfLevelCanAfford);
        PlayerData.totalUpgrades = Tally.Add(PlayerData.totalUpgrades, levelCanAfford - level);
        level = levelCanAfford;
        statValue = StatValue(level);
        Announce(UpgradeChange.Bought);
        UpgradeManager.OnUpgradePurchased();
    }

    /// <summary>Why the step offered cannot be bought now, in the player's words; null when it can be.</summary>
    public virtual string? RefusalReason()
    {
        if (canPurchase)
            return null;
        return TrainingUpgrade.CanUpgrade() ? TrainFirst : NotEnoughGold;
    }

    public const string TrainFirst = "Train first to buy more gear";
    public const string NotEnoughGold = "Not enough gold";

    /// <summary>The panel's description: level, name, stat value and stat name on three lines.</summary>
    public string CurrentDescription() =>
        "Lvl. " + Formatter.EveryDigit(level) + " " + upgradeName + "\n" + DisplayedStatValue() + "\n" + statName;

    /// <summary>Recomputes the offer and redraws the panel's texts.</summary>
    public void RefreshEntirePurchaseState()
    {
        RecomputeOffer();
        Announce(UpgradeChange.Offer);
        Announce(UpgradeChange.Description);
    }

    /// <summary>The highest level max mode offers, as last computed (0 before): the last one with a finite price.</summary>
    private int highestLevel;

    // Bounds the max-mode loops whatever the level: never past the last priced level, never more steps than it.
    private bool Reaches(long next) => next <= highestLevel && next - level <= highestLevel;

    /// <summary>A level whose price is infinite can never be afforded, whatever the gold.</summary>
    private static bool Covers(double gold, double alreadyCounted, double price) =>
        price < double.PositiveInfinity && gold >= alreadyCounted + price;

    private bool Buyable(double gold) =>
        cumulativeCostOfLevelCanAfford <= gold && level < levelCanAfford && !lockedByTraining;
}
