/*
 * Checks the five upgrade panels of the main scene against the static upgrade objects and the
 * player's record. Each test boots through BootQuesting, which can alter the record before the
 * scene is built from it, then taps a buy button by its screen point. Results are read from three
 * places that must agree: UpgradeManager, PlayerData and the panel texts. Fights go on while
 * frames run and coins add gold, so exact gold checks are made straight after a click, before
 * another frame.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Screens;

/// <summary>The upgrade panels in the booted game's main scene, driven through taps.</summary>
public sealed class MainSceneUpgradeTests : GameTest
{
    /// <summary>Boots a new game and enters the main scene; the action runs on the record first, as a save would.</summary>
    private static HeadlessGame BootQuesting(Action? saved = null) =>
        ToQuietMainScene(HeadlessGame.Boot(), () =>
        {
            // Set before the caller's action, so that action has the last word on the record.
            PlayerData.metaState = "Questing";
            saved?.Invoke();
        });

    /// <summary>
    /// Searches below the container because the panels share child names such as DescText and
    /// CostText.
    /// </summary>
    private static string TextOf(HeadlessGame game, string container, string child) =>
        game.Find(container).FindDeep(child)!.GetComponent<Text>()!.text;

    [Fact]
    public void The_main_scene_builds_the_five_slots_from_the_saved_levels_and_shows_them()
    {
        var game = BootQuesting();

        Assert.NotNull(UpgradeManager.upgrades);
        // Zip pairs by position, so ContainerNames must keep the same order as the upgrades array.
        foreach (var (container, slot) in UpgradePanels.ContainerNames.Zip(UpgradeManager.upgrades!))
        {
            var panel = game.Find(container).GetComponent<UpgradeUI>()!;
            Assert.Same(slot, panel.upgrade);
            Assert.Equal(container, slot.panelName);
            Assert.StartsWith("Lvl. 1 ", TextOf(game, container, "DescText"));
            Assert.NotEqual("", TextOf(game, container, "CostText"));
        }
        Assert.Equal("20 Levels", TextOf(game, TrainingUpgrade.PanelName, "CostText"));
        Assert.Equal("Max", game.Find(UpgradePanels.PurchaseModeButtonName).GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Gold_in_hand_buys_the_sword_with_a_tap()
    {
        var game = BootQuesting();
        var sword = UpgradeManager.sword;
        // Cost takes the level to be reached: from level 1, this sum pays for levels 2 and 3.
        ResourceManager.AddGold(sword.Cost(2) + sword.Cost(3));
        Assert.True(sword.canPurchase);
        // levelCanAfford is a level and not a number of steps, so two affordable steps from level
        // 1 give 3.
        Assert.True(sword.levelCanAfford >= 3);
        int totalUpgrades = PlayerData.totalUpgrades;

        game.TapAt(EventSystem.ScreenPointOf(game.Find(GearUpgrade.SwordPanel).FindDeep("BuyButton")!));

        Assert.True(sword.level >= 3); // coins landing during the tap may have paid for more
        Assert.Equal(sword.level, PlayerData.swordLevel);
        // Each level bought counts as one upgrade. A sword that ends at level 3 adds 3 - 1 = 2.
        Assert.Equal(totalUpgrades + sword.level - 1, PlayerData.totalUpgrades);
        Assert.StartsWith($"Lvl. {sword.level} Sword", TextOf(game, GearUpgrade.SwordPanel, "DescText"));
    }

    [Fact]
    public void Training_doubles_all_attack_and_resets_gear_gold_and_the_run()
    {
        var game = BootQuesting(() =>
        {
            PlayerData.swordLevel = 10;
            PlayerData.bowLevel = 8;
            PlayerData.ringLevel = 6;
            PlayerData.necklaceLevel = 5;
            PlayerData.totalTrainings = 3;
            PlayerData.highestZoneSinceTraining = 23;
            PlayerData.gold = 12_345;
        });
        // Read before the Training, as the plain level 1 value that the doubled sword is compared
        // with later.
        double levelOneSword = BalanceManager.SwordStatL(1);
        ResourceManager.AddGold(1);
        var training = UpgradeManager.training;
        Assert.True(training.canPurchase);
        // The first four slots are gear, which cannot be bought while a Training is on offer,
        // however much gold there is.
        Assert.All(UpgradeManager.upgrades![..4], h => Assert.False(h.canPurchase));

        // Press, then release: the release is the click, checked before another frame can pay a coin.
        var p = EventSystem.ScreenPointOf(game.Find(TrainingUpgrade.PanelName).FindDeep("BuyButton")!);
        Runtime.PointerDown(p.X, p.Y);
        game.Step();
        Runtime.PointerUp(p.X, p.Y);

        Assert.Equal(2, training.level);
        Assert.Equal(2, training.statValue);
        // The total goes on from the record's 3 to 4, while the gear levels start over.
        Assert.Equal(4, PlayerData.totalTrainings);
        Assert.Equal([1, 1, 1, 1, 2], UpgradeManager.upgrades!.Select(h => h.level));
        Assert.Equal([1, 1, 1, 1, 2], new[] { PlayerData.swordLevel, PlayerData.bowLevel, PlayerData.ringLevel, PlayerData.necklaceLevel, PlayerData.trainingLevel });
        Assert.Equal(0, PlayerData.gold);
        Assert.Equal("0", game.Find("GoldText").GetComponent<Text>()!.text);
        Assert.Equal(2 * levelOneSword, UpgradeManager.sword.statValue, 9);
        Assert.Equal(UpgradeManager.sword.statValue, PlayerBack.attackP);
        // The necklace is back at its plain level 1 value: the multiplier applies to attack and
        // leaves this stat alone.
        Assert.Equal(BalanceManager.NecklaceStatL(1), UpgradeManager.necklace.statValue);
        Assert.Equal(1, GameData.zoneNumber);
        Assert.Equal(PlayerBack.maxHp, PlayerBack.hp);
        Assert.Equal(1, PlayerData.highestZoneSinceTraining);
        // Coins still in flight are worth nothing now, so gold from the old run cannot land in the
        // new one.
        Assert.All(SceneManager.FindGameObjectsWithTag(FlyingCoinHandler.Tag), c => Assert.Equal(0, c.GetComponent<FlyingCoinHandler>()!.goldValue));
        Assert.False(training.canPurchase);
        // The requirement grows with the Training's level: 20 Levels at level 1, 40 at level 2.
        Assert.Equal("40 Levels", TextOf(game, TrainingUpgrade.PanelName, "CostText"));
        Assert.Equal("Lvl. 2 Training\nx2.00\nAll Attack", TextOf(game, TrainingUpgrade.PanelName, "DescText"));
        Assert.Equal("x2.00 All Attack", TextOf(game, TrainingUpgrade.PanelName, "StatIncreaseText"));
        Assert.StartsWith("Lvl. 1 Sword\n", TextOf(game, GearUpgrade.SwordPanel, "DescText"));

        game.StepSeconds(3);
        Assert.True(PlayerData.gold > 0); // the new run's kills pay again
    }

    [Fact]
    public void A_training_reached_with_levels_to_spare_is_bought_once_and_a_second_tap_trains_nothing()
    {
        // Level 60 passes the next Training's 41 as well: only the Levels reached after this one may count. A Training
        // of an earlier Quest lets the tap train without the question that precedes the first one of a game.
        var game = BootQuesting(() => (PlayerData.highestZoneSinceTraining, PlayerData.totalTrainings) = (60, 1));
        ResourceManager.AddGold(1);
        var training = UpgradeManager.training;
        Assert.True(training.canPurchase);
        var buy = game.Find(TrainingUpgrade.PanelName).FindDeep("BuyButton")!;
        var p = EventSystem.ScreenPointOf(buy);

        Runtime.PointerDown(p.X, p.Y);
        game.Step();
        Runtime.PointerUp(p.X, p.Y);
        Assert.Equal(2, training.level);

        // At once, before any gold gain could re-check the offer.
        Assert.False(training.canPurchase);
        // The button must be disabled in the same call as the purchase, since the second press
        // below comes without a frame in between.
        Assert.False(buy.GetComponent<Button>()!.interactable);
        Runtime.PointerDown(p.X, p.Y);
        game.Step();
        Runtime.PointerUp(p.X, p.Y);
        Assert.Equal(2, training.level);
        // One Training from the record plus the one bought here; a second purchase would make it
        // 3.
        Assert.Equal(2, PlayerData.totalTrainings);
    }
}
