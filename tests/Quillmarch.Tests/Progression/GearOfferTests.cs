/*
 * Tests what an upgrade slot offers: the level within reach, its price and whether it can be
 * bought, in the purchase modes one, five and max. A test usually sets levels and mode on
 * PlayerData, then creates the slots through StartSlots or LoadHud, which take over the saved
 * levels. After that an offer follows gold gained or lost through ResourceManager, while gold
 * assigned directly needs a call to RecomputeOffers. A purchase takes the price from the gold and
 * writes the level back to PlayerData. Tests that load the HUD also compare the panel's texts and
 * button with the slot.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;

namespace Quillmarch.Tests.Progression;

public sealed class GearOfferTests : UpgradeTestBase
{
    [Theory]
    [InlineData(PurchaseMode.one, 1, 2)]
    [InlineData(PurchaseMode.five, 1, 5)]
    [InlineData(PurchaseMode.five, 10, 15)]
    [InlineData(PurchaseMode.max, 3, 4)]
    public void Gold_exactly_equal_to_the_step_price_buys_it_and_a_little_less_does_not(PurchaseMode mode, int level, int reached)
    {
        PlayerData.purchaseMode = mode;
        PlayerData.swordLevel = level;
        StartSlots();
        var sword = UpgradeManager.sword;
        // Sum includes both ends. In five mode at level 1 the step ends at 5, so the price is that
        // of levels 2, 3, 4 and 5.
        double price = Sum(sword, level + 1, reached);

        // The shortfall is one part in a billion of the price, so it scales with the price and is
        // not lost to rounding in a double. The assignment bypasses ResourceManager, hence the
        // explicit recomputation.
        PlayerData.gold = price - price * 1e-9;
        UpgradeManager.RecomputeOffers();
        Assert.False(sword.canPurchase);

        PlayerData.gold = price;
        UpgradeManager.RecomputeOffers();
        Assert.True(sword.canPurchase);
        Assert.Equal(reached, sword.levelCanAfford);
        // This compares doubles exactly, so adding the level costs in another order than Sum does
        // could fail here through rounding alone.
        Assert.Equal(price, sword.cumulativeCostOfLevelCanAfford);

        sword.Purchase();
        Assert.Equal(reached, sword.level);
        Assert.Equal(reached, PlayerData.swordLevel);
        Assert.Equal(0, PlayerData.gold);
        Assert.Equal(BalanceManager.SwordStatL(reached), sword.statValue);
        Assert.Equal(sword.statValue, PlayerBack.attackP);
    }

    [Fact]
    public void In_max_mode_one_gain_covering_two_levels_raises_the_offer_by_two()
    {
        StartSlots();
        var sword = UpgradeManager.sword;
        // Nothing is affordable yet, so the offer rests at the slot's own level, 1, and the next
        // price is that of level 2.
        Assert.Equal(1, sword.levelCanAfford);
        Assert.Equal(sword.Cost(2), sword.costOfNextUnaffordedLevel);

        // Both prices arrive in one gain, so the slot has to step twice, from 1 to 2 to 3, and
        // stop short of level 4.
        ResourceManager.AddGold(sword.Cost(2) + sword.Cost(3));

        Assert.Equal(3, sword.levelCanAfford);
        Assert.Equal(sword.Cost(2) + sword.Cost(3), sword.cumulativeCostOfLevelCanAfford);
        Assert.Equal(sword.Cost(4), sword.costOfNextUnaffordedLevel);
        Assert.True(sword.canPurchase);
    }

    [Fact]
    public void In_max_mode_the_gain_path_agrees_with_a_full_recomputation()
    {
        StartSlots();
        var slots = UpgradeManager.upgrades!;
        // The gains grow from 7.5 to 2,250 and total 7.5 × 45,150 = 338,625, so the offers are
        // moved by small and large steps alike.
        for (int i = 0; i < 300; i++)
            ResourceManager.AddGold(7.5 * (i + 1));
        // ToArray reads the values now. A lazy query would run after the recomputation and compare
        // the slots with themselves.
        var gained = slots.Select(h => (h.levelCanAfford, h.cumulativeCostOfLevelCanAfford, h.costOfNextUnaffordedLevel, h.canPurchase)).ToArray();

        UpgradeManager.RecomputeOffers();

        Assert.Equal(gained, slots.Select(h => (h.levelCanAfford, h.cumulativeCostOfLevelCanAfford, h.costOfNextUnaffordedLevel, h.canPurchase)));
        // Guards against an empty success: both paths would also agree if the offers had hardly
        // moved.
        Assert.True(UpgradeManager.sword.levelCanAfford > 10);
    }

    /// <summary>
    /// These levels lie at the edges of int, where level + 1 or a difference of levels can
    /// overflow, or below the first real level.
    /// </summary>
    [Theory]
    [InlineData("sword", int.MaxValue)]
    [InlineData("sword", int.MaxValue - 1)]
    [InlineData("necklace", int.MinValue)]
    [InlineData("bow", -1)]
    public async Task In_max_mode_a_level_no_game_reaches_still_ends_the_offer_at_the_last_priced_level(string slot, int level)
    {
        PlayerData.purchaseMode = PurchaseMode.max;
        PlayerData.swordLevel = slot == "sword" ? level : 1;
        PlayerData.bowLevel = slot == "bow" ? level : 1;
        PlayerData.necklaceLevel = slot == "necklace" ? level : 1;
        PlayerData.gold = 1e300;

        // Run aside so that a loop that never ends fails the test instead of hanging the run.
        var offers = Task.Run(() =>
        {
            // Gold is already there when the slots start and more is added afterwards, so both the
            // first computation and the gain path have to come to an end.
            StartSlots();
            ResourceManager.AddGold(1e300);
        });

        // The time limit ends the waiting and not the task, which would run on in the background.
        await offers.WaitAsync(TimeSpan.FromSeconds(60)); // a TimeoutException: it never ended
        foreach (var handler in UpgradeManager.upgrades!.Where(h => h is not TrainingUpgrade))
        {
            // The limit depends on the slot's parTimePerLevel. Below, the subtraction is done in
            // long because a level of int.MinValue would overflow an int, and Math.Max allows for
            // a slot that starts beyond the last priced level and must stay where it is.
            int highest = PricedLevels.Highest(handler.parTimePerLevel);
            // never a step down, never past the last priced level, never more steps than there are levels
            Assert.InRange((long)handler.levelCanAfford - handler.level, 0, highest);
            Assert.True(handler.levelCanAfford <= Math.Max(handler.level, highest), handler.upgradeName);
        }
    }

    [Fact]
    public void In_max_mode_with_nothing_affordable_the_offer_is_the_next_level_and_cannot_be_bought()
    {
        PlayerData.bowLevel = 6;
        LoadHud();
        var bow = UpgradeManager.bow;
        PlayerData.gold = bow.Cost(7) / 2;
        UpgradeManager.RecomputeOffers();

        // The slot keeps its own level as the offer, yet the panel shows the price, the +1 and the
        // increase of level 7, so the player sees what to save for.
        Assert.Equal(6, bow.levelCanAfford);
        Assert.False(bow.canPurchase);
        Assert.False(BuyButtonEnabled(GearUpgrade.BowPanel));
        Assert.Equal(Formatter.Stat(bow.Cost(7)), TextOf(GearUpgrade.BowPanel, "CostText"));
        Assert.Equal("+1", TextOf(GearUpgrade.BowPanel, "LevelIncreaseText"));
        Assert.Equal(Formatter.PercentIncrease(bow.StatValue(7) / bow.statValue) + " Ranged", TextOf(GearUpgrade.BowPanel, "StatIncreaseText"));

        // Called directly, past the disabled button, to show that Purchase itself refuses when
        // canPurchase is false.
        bow.Purchase();
        Assert.Equal(6, bow.level);
        Assert.Equal(bow.Cost(7) / 2, PlayerData.gold);
    }

    [Fact]
    public void With_gold_for_four_levels_the_panel_offers_four_and_their_increase()
    {
        PlayerData.ringLevel = 3;
        LoadHud();
        var ring = UpgradeManager.ring;
        // The factor 1.0001 leaves a little over, so rounding cannot cost the last level, without
        // bringing level 8 into reach.
        ResourceManager.AddGold(Sum(ring, 4, 7) * 1.0001);

        Assert.Equal(7, ring.levelCanAfford);
        Assert.Equal("+4", TextOf(GearUpgrade.RingPanel, "LevelIncreaseText"));
        Assert.Equal(Formatter.PercentIncrease(ring.StatValue(7) / ring.statValue) + " Magical", TextOf(GearUpgrade.RingPanel, "StatIncreaseText"));
        Assert.Equal(Formatter.Stat(Sum(ring, 4, 7)), TextOf(GearUpgrade.RingPanel, "CostText"));
        Assert.True(BuyButtonEnabled(GearUpgrade.RingPanel));
    }

    [Theory]
    [InlineData(10, 15, 11)]
    [InlineData(14, 15, 15)]
    [InlineData(12, 15, 13)]
    [InlineData(15, 20, 16)]
    public void Five_mode_goes_to_the_next_multiple_of_five_and_costs_every_level_on_the_way(int level, int reached, int firstPriced)
    {
        PlayerData.purchaseMode = PurchaseMode.five;
        PlayerData.necklaceLevel = level;
        LoadHud();
        var necklace = UpgradeManager.necklace;

        // The target is the next multiple of five above the level, not the nearest: 14 goes up one
        // level to 15, while 15 goes on to 20.
        Assert.Equal(reached, necklace.levelCanAfford);
        double step = Sum(necklace, firstPriced, reached);
        Assert.Equal(step, necklace.cumulativeCostOfLevelCanAfford);
        // The step is sold whole, so both cost fields hold its full price. Unlike in max mode, the
        // offer stays at the target without enough gold, and canPurchase alone says no.
        Assert.Equal(step, necklace.costOfNextUnaffordedLevel);
        Assert.False(necklace.canPurchase);
        Assert.Equal(Formatter.Stat(step), TextOf(NecklaceUpgrade.PanelName, "CostText"));
        Assert.Equal("+" + (reached - level), TextOf(NecklaceUpgrade.PanelName, "LevelIncreaseText"));
    }

    [Fact]
    public void Buying_seven_levels_at_once_counts_seven_upgrades()
    {
        PlayerData.totalUpgrades = 4;
        LoadHud();
        // Levels 2 to 8 are seven levels, bought with one tap, so the count goes from 4 to 4 + 7 =
        // 11.
        ResourceManager.AddGold(Sum(UpgradeManager.sword, 2, 8));

        TapBuy(GearUpgrade.SwordPanel);

        Assert.Equal(8, UpgradeManager.sword.level);
        Assert.Equal(11, PlayerData.totalUpgrades);
        Assert.Equal("Lvl. 8 Sword\n" + Formatter.Stat(UpgradeManager.sword.statValue) + "\nPhysical Attack",
            TextOf(GearUpgrade.SwordPanel, "DescText"));
        Assert.False(BuyButtonEnabled(GearUpgrade.SwordPanel));
    }

    [Fact]
    public void A_gold_loss_shrinks_every_offer_at_once()
    {
        LoadHud();
        ResourceManager.AddGold(Sum(UpgradeManager.sword, 2, 6));
        Assert.Equal(6, UpgradeManager.sword.levelCanAfford);

        // Leaves 1.5 times the price of level 2. That pays for level 2, and the remaining half is
        // less than level 3 costs, so the offer drops from 6 to 2.
        ResourceManager.SubtractGold(PlayerData.gold - UpgradeManager.sword.Cost(2) * 1.5);

        Assert.Equal(2, UpgradeManager.sword.levelCanAfford);
        Assert.Equal("+1", TextOf(GearUpgrade.SwordPanel, "LevelIncreaseText"));
    }

    [Fact]
    public void Small_gains_that_cross_no_price_redraw_no_panel()
    {
        LoadHud();
        var panels = UpgradePanels.ContainerNames.Select(Panel).ToArray();
        ResourceManager.AddGold(UpgradeManager.sword.Cost(2) * 0.9);
        // Redraws are counted from here, after the first gain. The loop then adds 100 × 0.0005 =
        // 0.05 of the price, which brings the gold to 0.95 of it and crosses nothing.
        int[] texts = panels.Select(p => p.buttonTextRedraws).ToArray();
        int[] states = panels.Select(p => p.buttonStateRedraws).ToArray();

        for (int i = 0; i < 100; i++)
            ResourceManager.AddGold(UpgradeManager.sword.Cost(2) * 0.0005);

        Assert.Equal(texts, panels.Select(p => p.buttonTextRedraws));
        Assert.Equal(states, panels.Select(p => p.buttonStateRedraws));

        // This takes the gold to about 1.05 times the sword's price, so its panel redraws once and
        // the other panels' texts stay as they were.
        ResourceManager.AddGold(UpgradeManager.sword.Cost(2) * 0.1);
        Assert.Equal(texts[0] + 1, panels[0].buttonTextRedraws);
        Assert.Equal(states[0] + 1, panels[0].buttonStateRedraws);
        Assert.Equal(texts[1..], panels[1..].Select(p => p.buttonTextRedraws));
    }

    [Fact]
    public void A_panel_given_the_slots_of_a_new_main_scene_follows_them_and_no_longer_the_old_ones()
    {
        LoadHud();
        var panels = UpgradePanels.ContainerNames.Select(Panel).ToArray();
        var oldSword = UpgradeManager.sword;
        PlayerData.swordLevel = 7;

        // The same panels are handed to new slots, which read the sword level of 7 set just above.
        StartSlots(panels);

        Assert.NotSame(oldSword, UpgradeManager.sword);
        Assert.StartsWith("Lvl. 7 Sword", TextOf(GearUpgrade.SwordPanel, "DescText"));
        int redraws = panels[0].buttonTextRedraws;
        // If the panel still listened to the old slot, this recomputation would raise its redraw
        // count.
        oldSword.RecomputeOffer();
        Assert.Equal(redraws, panels[0].buttonTextRedraws);
        UpgradeManager.sword.RecomputeOffer();
        // Exactly one more redraw: a panel attached twice to the new slot would show two.
        Assert.Equal(redraws + 1, panels[0].buttonTextRedraws);
    }

    [Fact]
    public void Slots_take_their_saved_levels_and_keep_the_record_in_step()
    {
        PlayerData.swordLevel = 12;
        PlayerData.bowLevel = 7;
        PlayerData.ringLevel = 3;
        PlayerData.necklaceLevel = 9;
        PlayerData.trainingLevel = 2;
        StartSlots();

        // The order of the list is sword, bow, ring, necklace, training.
        Assert.Equal([12, 7, 3, 9, 2], UpgradeManager.upgrades!.Select(h => h.level));
        Assert.Equal(2, UpgradeManager.training.statValue);
        // Training at level 2 has the value 2, which multiplies the sword's own formula. Nine
        // decimals leave room for rounding.
        Assert.Equal(BalanceManager.UpgradeStatL(12, BalanceManager.parTimeSwordUpgrade, 0, 2.5, 1.1, 100) * 2, UpgradeManager.sword.statValue, 9);
        Assert.Equal(BalanceManager.NecklaceStatL(9), UpgradeManager.necklace.statValue);
        // The necklace is not part of the attack sum.
        Assert.Equal(UpgradeManager.sword.statValue + UpgradeManager.bow.statValue + UpgradeManager.ring.statValue, PlayerBack.attackSum);
    }

    [Fact]
    public void Before_the_first_main_scene_the_formulas_see_level_one_slots()
    {
        // There is no slot list yet, but the single slots already exist at level 1, so formulas
        // that read them have values to work with.
        Assert.Null(UpgradeManager.upgrades);
        Assert.Equal(1, UpgradeManager.training.statValue);
        Assert.Equal(BalanceManager.NecklaceStatL(1), UpgradeManager.necklace.statValue, 15);
        ResourceManager.AddGold(100);
        // Gold gained at this point is not credited: the balance stays at 0 after adding 100.
        Assert.Equal(0, PlayerData.gold);
    }
}
