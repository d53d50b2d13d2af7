using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Progression;

/// <summary>While a Training waits, the gear cannot be bought: the panels say why, and their prices stay those of the next step.</summary>
public sealed class TrainingLockTests : UpgradeTestBase
{
    private static readonly string[] GearPanels =
        [GearUpgrade.SwordPanel, GearUpgrade.BowPanel, GearUpgrade.RingPanel, NecklaceUpgrade.PanelName];

    private const string ReadyLine = "Training is ready! Tap Training below";

    /// <summary>The panel's reason for the lock, if it shows one: the stat increase gives way to it.</summary>
    private static string? LockShown(string container)
    {
        var panel = SceneManager.Find(container)!;
        var lockText = panel.FindDeep("LockText");
        bool increaseShown = panel.FindDeep("StatIncreaseText")!.activeInHierarchy;
        if (lockText is not { activeInHierarchy: true })
            return null;
        Assert.False(increaseShown);
        return lockText.GetComponent<Text>()!.text;
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1e12)]
    public void Every_gear_panel_says_to_train_first_while_the_Training_waits_and_stops_when_the_record_starts_over(double gold)
    {
        PlayerData.highestZoneSinceTraining = 20;
        PlayerData.gold = gold;
        LoadHud();
        Assert.All(GearPanels, p => Assert.Null(LockShown(p)));

        // A poor player's buttons were dark already: the lock still has to show.
        PlayerData.highestZoneSinceTraining = 21;
        ResourceManager.AddGold(1);
        Assert.All(GearPanels, p => Assert.Equal("Train first", LockShown(p)));
        Assert.Null(LockShown(TrainingUpgrade.PanelName));

        // What a Training does to the offers, without the new run it also starts (the whole Training is played headless).
        UpgradeManager.training.level = 2;
        PlayerData.highestZoneSinceTraining = 1;
        UpgradeManager.RefreshAllUpgrades();
        Assert.All(GearPanels, p => Assert.Null(LockShown(p)));
        Assert.All(GearPanels, p => Assert.True(SceneManager.Find(p)!.FindDeep("StatIncreaseText")!.activeInHierarchy));
    }

    [Fact]
    public void A_game_that_starts_with_the_Training_waiting_shows_the_lock_at_once()
    {
        PlayerData.highestZoneSinceTraining = 30;
        LoadHud();
        Assert.All(GearPanels, p => Assert.Equal("Train first", LockShown(p)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_first_Training_of_a_game_to_open_says_where_to_go_once(int trainingsBefore, bool said)
    {
        PlayerData.totalTrainings = trainingsBefore;
        PlayerData.highestZoneSinceTraining = 20;
        LoadHud();
        ToastManager.toasts.Clear();

        PlayerData.highestZoneSinceTraining = 21;
        ResourceManager.AddGold(1);
        ResourceManager.AddGold(1);
        UpgradeManager.RecomputeOffers();
        ResourceManager.AddGold(1);

        Assert.Equal(said ? [ReadyLine] : [], ToastManager.toasts);
    }

    [Fact]
    public void Locked_max_mode_offers_the_next_level_at_the_one_mode_price_and_gold_does_not_raise_it()
    {
        PlayerData.ringLevel = 10;
        PlayerData.highestZoneSinceTraining = 20;
        LoadHud();
        var ring = UpgradeManager.ring;
        ResourceManager.AddGold(Sum(ring, 11, 14) * 1.0001);
        Assert.Equal("+4", TextOf(GearUpgrade.RingPanel, "LevelIncreaseText"));

        PlayerData.highestZoneSinceTraining = 21; // the lock comes on the gain path, with the range already grown
        ResourceManager.AddGold(1);
        string price = Formatter.Stat(ring.Cost(11));
        Assert.Equal((price, "+1"), (TextOf(GearUpgrade.RingPanel, "CostText"), TextOf(GearUpgrade.RingPanel, "LevelIncreaseText")));

        for (int i = 0; i < 20; i++)
            ResourceManager.AddGold(Sum(ring, 11, 30));
        Assert.Equal((price, "+1"), (TextOf(GearUpgrade.RingPanel, "CostText"), TextOf(GearUpgrade.RingPanel, "LevelIncreaseText")));
        UpgradeManager.RecomputeOffers();
        Assert.Equal((price, "+1"), (TextOf(GearUpgrade.RingPanel, "CostText"), TextOf(GearUpgrade.RingPanel, "LevelIncreaseText")));

        PlayerData.purchaseMode = PurchaseMode.one;
        UpgradeManager.RecomputeOffers();
        Assert.Equal((price, "+1"), (TextOf(GearUpgrade.RingPanel, "CostText"), TextOf(GearUpgrade.RingPanel, "LevelIncreaseText")));
        Assert.False(ring.canPurchase);
    }
}
