/*
 * Checks that the upgrade panels and the counter bar show what the player's data holds. A test
 * sets levels or balances in the static PlayerData, loads the HUD with LoadHud, acts through taps,
 * ResourceManager calls or plain field writes, and reads the texts back. The two routes to a
 * balance differ in timing: a ResourceManager call must show at once, a field write by the end of
 * the next Runtime.Frame. The moment a text is read therefore matters as much as its value.
 */
using Quillmarch.Economy;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Presentation;

public sealed class HudTests : UpgradeTestBase
{
    private static SceneObject Toggle => SceneManager.Find(UpgradePanels.PurchaseModeButtonName)!;

    private static string ToggleLabel => Toggle.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// In x5 mode the offer stops at the next multiple of five instead of adding five: a Sword at
    /// 12 is offered +3 to reach 15, a Bow at 3 is offered +2 to reach 5. Max still shows +1 here,
    /// as the test hands out no gold to pay for more.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Three_taps_on_the_toggle_come_back_to_the_mode_and_each_tap_updates_every_offer(bool bare)
    {
        PlayerData.swordLevel = 12;
        PlayerData.bowLevel = 3;
        LoadHud(bare);
        Assert.Equal("Max", ToggleLabel);
        (PurchaseMode Mode, string Label, string Sword, string Bow)[] expected =
        [
            (PurchaseMode.one, "x1", "+1", "+1"),
            (PurchaseMode.five, "x5", "+3", "+2"),
            (PurchaseMode.max, "Max", "+1", "+1"),
        ];

        foreach (var step in expected)
        {
            Tap(Toggle);
            Assert.Equal(step.Mode, PlayerData.purchaseMode);
            Assert.Equal(step.Label, ToggleLabel);
            Assert.Equal(step.Sword, TextOf(GearUpgrade.SwordPanel, "LevelIncreaseText"));
            Assert.Equal(step.Bow, TextOf(GearUpgrade.BowPanel, "LevelIncreaseText"));
        }
        // Cost takes the level being bought, not the one owned, so a Sword at 12 with one level on
        // offer shows Cost(13).
        Assert.Equal(Formatter.Stat(UpgradeManager.sword.Cost(13)), TextOf(GearUpgrade.SwordPanel, "CostText"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gold_shows_on_every_change_and_gems_by_the_end_of_the_frame(bool bare)
    {
        PlayerData.gold = 1234;
        PlayerData.gems = 1500;
        LoadHud(bare);
        var gold = CounterText("Gold");
        var gems = CounterText("Gems");
        Assert.Same(ResourceUI.instance, SceneManager.Find(UpgradePanels.CounterBarName)!.GetComponent<ResourceUI>());
        Assert.Equal("1.23K", gold.text);
        Assert.Equal("1,500", gems.text);

        ResourceManager.AddGold(1_000_000);
        Assert.Equal("1.00M", gold.text);
        // Taking the million back leaves 1234, and the counter must follow this call too, without
        // a frame in between.
        ResourceManager.SubtractGoldNoUpgradeRefresh(1_000_000);
        Assert.Equal("1.23K", gold.text);

        PlayerData.gems += 25;
        // The field write redraws nothing by itself, so the old text stands until the frame has
        // run.
        Assert.Equal("1,500", gems.text);
        Runtime.Frame(1 / 60f);
        Assert.Equal("1,525", gems.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Balances_set_past_the_resource_manager_show_by_the_end_of_the_frame_and_steady_ones_are_not_redrawn(bool bare)
    {
        LoadHud(bare);
        var gold = CounterText("Gold");
        var gems = CounterText("Gems");
        PlayerData.gold = 5_000_000; // as a loaded save sets it
        PlayerData.gems = 42;
        Runtime.Frame(1 / 60f);
        Assert.Equal(("5.00M", "42"), (gold.text, gems.text));

        // The marker text reveals a redraw: with steady balances the frame must leave it alone,
        // while the AddGold below must overwrite it with 5,000,000 + 1,000,000.
        gold.text = gems.text = "untouched";
        Runtime.Frame(1 / 60f);
        Assert.Equal(("untouched", "untouched"), (gold.text, gems.text));
        ResourceManager.AddGold(1_000_000);
        Assert.Equal("6.00M", gold.text);
    }

    [Fact]
    public void A_purchase_plays_the_upgrade_effect_on_the_icon()
    {
        LoadHud();
        ResourceManager.AddGold(UpgradeManager.sword.Cost(2));
        var icon = SceneManager.Find(GearUpgrade.SwordPanel)!.FindDeep("UpgradeIcon")!.GetComponent<Image>()!;
        // Counted beforehand so that tweeners already in the scene do not matter: the purchase
        // must add exactly one, and the last one found is taken to be it.
        int before = SceneManager.FindObjectsOfType<SpriteTweener>().Count;

        TapBuy(GearUpgrade.SwordPanel);

        var effects = SceneManager.FindObjectsOfType<SpriteTweener>();
        Assert.Equal(before + 1, effects.Count);
        Assert.Same(icon.sprite, effects[^1].sprite.sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panels_show_the_slots_under_their_display_names(bool bare)
    {
        LoadHud(bare);
        string[] firstLines = UpgradePanels.ContainerNames.Select(c => TextOf(c, "DescText").Split('\n')[0]).ToArray();
        Assert.Equal(["Lvl. 1 Sword", "Lvl. 1 Bow", "Lvl. 1 Staff", "Lvl. 1 Ring", "Lvl. 1 Training"], firstLines);
        Assert.Equal("x" + Formatter.DecimalStat(BalanceManager.NecklaceStatL(1)), TextOf(NecklaceUpgrade.PanelName, "DescText").Split('\n')[1]);
        Assert.EndsWith("Gold Value", TextOf(NecklaceUpgrade.PanelName, "StatIncreaseText"));
        Assert.All(UpgradePanels.ContainerNames, c => Assert.NotNull(SceneManager.Find(c)!.FindDeep("UpgradeIcon")!.GetComponent<Image>()!.sprite));
    }
}
