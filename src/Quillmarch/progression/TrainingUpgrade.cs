using System.Globalization;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>
/// Training, the fifth slot: not bought with gold but unlocked by reaching a Level. Each Training doubles
/// all attack and starts over: gear at level 1, no gold, the run at Level 1, the Level record at 1.
/// </summary>
public sealed class TrainingUpgrade : UpgradeHandler
{
    public const string PanelName = "TrainingContainer";
    public const int MaxLevel = 5;

    public TrainingUpgrade(bool inScene = true) : base(PanelName, "Training", "All Attack", "All Attack")
    {
        parTimePerLevel = BalanceManager.parTimeTrainingUpgrade;
        level = inScene ? PlayerData.trainingLevel : 1;
        // Known from the start, so the gear's first offers already see whether a Training is waiting.
        cumulativeCostOfLevelCanAfford = Cost(level + 1);
    }

    /// <summary>Whether the next Training is waiting: the Level it needs has been reached since the last one.</summary>
    public static bool CanUpgrade() =>
        UpgradeManager.training.cumulativeCostOfLevelCanAfford <= PlayerData.highestZoneSinceTraining;

    /// <summary>The Level that must have been reached to train to that level: 1, 21, 41, 61, 81, 101.</summary>
    public override double Cost(int level) => 20 * level - 19;

    public override double StatValue(int level) => BalanceManager.TrainingStatL(level);

    public override string DisplayedStatValue() => "x" + Formatter.DecimalStat(statValue);

    public override string GetCostString() =>
        level == MaxLevel
            ? "Max Level"
            : (cumulativeCostOfLevelCanAfford - 1).ToString("0", CultureInfo.InvariantCulture) + " Levels";

    public override void RecomputeOffer()
    {
        canPurchase = false;
        cumulativeCostOfLevelCanAfford = 0;
        costOfNextUnaffordedLevel = 0;
        int oldLevelCanAfford = levelCanAfford;
        levelCanAfford = level + 1;
        cumulativeCostOfLevelCanAfford = Cost(level + 1);
        canPurchase = Available();
        Announce(UpgradeChange.Purchasable);
        if (levelCanAfford != oldLevelCanAfford)
            Announce(UpgradeChange.Offer);
    }

    public override void OnGoldGained()
    {
        bool old = canPurchase;
        canPurchase = Available();
        if (canPurchase == old)
            return;
        Announce(UpgradeChange.Purchasable);
        // Every gear button has just gone dark: the first time in a game, a line says where to go on.
        if (canPurchase && PlayerData.totalTrainings == 0)
            PlayerMessages.Current.ToastUnlessWaiting(ReadyLine);
    }

    public const string ReadyLine = "Training is ready! Tap Training below";

    public override string? RefusalReason()
    {
        if (canPurchase)
            return null;
        return level == MaxLevel ? FullyTrained : NeedsLevel((int)cumulativeCostOfLevelCanAfford);
    }

    public const string FullyTrained = "Fully trained!";

    /// <summary>
    /// The refusal of a Training still locked, given the Level that opens it. It names the Level to pass, as the
    /// panel's "20 Levels" does, so that the two never seem to disagree by one.
    /// </summary>
    public static string NeedsLevel(int level) => "Pass Level " + (level - 1).ToString(CultureInfo.InvariantCulture) + " to train";

    /// <summary>The Training itself: attack doubles, and gear, gold and the run start over.</summary>
    public override void Purchase()
    {
        if (!canPurchase)
            return;
        level = levelCanAfford;
        statValue = StatValue(level);
        Announce(UpgradeChange.Bought);
        UpgradeManager.RecomputeOffers();
        UpgradeManager.SynchronizeLevels();
        PlayerBack.RefreshPlayerStats();
        PlayerData.totalTrainings = Tally.Add(PlayerData.totalTrainings, 1);
        UpgradeManager.sword.level = 1;
        UpgradeManager.bow.level = 1;
        UpgradeManager.ring.level = 1;
        UpgradeManager.necklace.level = 1;
        PlayerMessages.Current.Withdraw(NotificationNames.VideoOffer, NotificationNames.StartingBoost);
        ResourceManager.ZeroGold();
        // The Level record starts over before the offers are recomputed: the Levels reached before this
        // Training must not unlock the next one, or the button stays lit for a second Training at once.
        PlayerData.highestZoneSinceTraining = 1;
        UpgradeManager.RefreshAllUpgrades();
        CombatManager.RestartAtLevelOne();
        FlyingCoinHandler.EliminateFlyingGold();
        // The first Training of a Quest asks a player who has come far for a rating.
        if (!PlayerData.rated && level == 2 && (HeroManager.heroes.Count(h => h.completed) > 2 || PlayerData.NgMode > 0))
            PlayerMessages.Current.Post(NotificationNames.AskToRate);
    }

    private bool Available() => level != MaxLevel && cumulativeCostOfLevelCanAfford <= PlayerData.highestZoneSinceTraining;
}
