/*
 * Drives the gem shop as a player would, by tapping items and answering the dialogue in a headless
 * game that has been brought to a quiet main scene. A test sets the gems and other PlayerData
 * fields first, opens the shop, taps an item's price and then presses Yes or No. Outcomes are read
 * from static state such as PlayerData, ToastManager and GemShop, and from the texts and buttons
 * of the open ShopFrontend. The prices in play are 200 gems for gold, 500 for an Auto Tapper level
 * and 1000 for gilding.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Offers;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Progression;
using static Quillmarch.Tests.Guidance.HeadlessPlay;

namespace Quillmarch.Tests.Offers;

public sealed class GemShopTests : GameTest
{
    /// <summary>
    /// The frames stepped after the tap let the shop come up before it is looked for. State that
    /// the shop should show on opening is therefore set before this call.
    /// </summary>
    private static ShopFrontend OpenShop(HeadlessGame game)
    {
        game.Tap("ShopButton");
        game.Step(2);
        return game.Find(ShopTemplate.CanvasName).GetComponent<ShopFrontend>()!;
    }

    /// <summary>
    /// Taps at the price's place on the screen instead of calling a handler, so whatever lies on
    /// top there takes the tap. Single fails the test if the item has no price child or more than
    /// one.
    /// </summary>
    private static void TapItem(HeadlessGame game, string item) =>
        game.TapAt(EventSystem.ScreenPointOf(game.Find(item).children.Single(c => c.name == ShopTemplate.PriceName)));

    [Fact]
    public void The_shop_button_reports_the_visit_and_opens_the_shop_which_the_dimmer_or_back_closes()
    {
        var game = BootToQuietMainScene();
        var analytics = Assert.IsType<RecordingAnalytics>(game.Services.Analytics);
        Assert.Null(game.TryFind(ShopTemplate.CanvasName));

        var shop = OpenShop(game);
        Assert.Equal(["Shop"], analytics.Screens);
        Assert.Same(shop, ShopFrontend.instance);
        game.Tap("OwnedGemsText"); // the panel is not the dimmer
        Assert.False(shop.destroyed);
        // A point close to the screen's corner lies outside the panel, so the dimmer gets this
        // tap.
        game.TapAt(new System.Numerics.Vector2(8, 8));
        Assert.True(shop.destroyed);
        Assert.Null(ShopFrontend.instance);

        shop = OpenShop(game);
        game.Tap(ShopTemplate.BackName);
        Assert.True(shop.destroyed);
        // The second opening adds a second entry: each visit is reported, not just the first.
        Assert.Equal(["Shop", "Shop"], analytics.Screens);
    }

    /// <summary>
    /// Each amount is the item's price less one: 199 of 200, 499 of 500, 999 of 1000.
    /// </summary>
    [Theory]
    [InlineData(GemShop.Gold, 199)]
    [InlineData(GemShop.AutoTapper, 499)]
    [InlineData(GemShop.Gilde, 999)]
    public void One_gem_short_is_told_in_a_toast_and_asks_nothing(string item, int gems)
    {
        var game = BootToQuietMainScene();
        PlayerData.gems = gems;
        OpenShop(game);

        TapItem(game, ItemObject(item));

        Assert.Equal([GemShop.NotEnoughGems], ToastManager.toasts);
        // No dialogue may be open: the refusal comes at the tap, before any question.
        Assert.Null(Shown());
        Assert.Equal(gems, PlayerData.gems);
    }

    [Theory]
    [InlineData(GemShop.Gold)]
    [InlineData(GemShop.AutoTapper)]
    [InlineData(GemShop.Gilde)]
    public void The_question_has_Yes_on_the_left_as_every_question_has(string item)
    {
        var game = BootToQuietMainScene();
        // Enough for the dearest item, so each of the three taps leads to a question and not to
        // the toast.
        PlayerData.gems = 1000;
        OpenShop(game);

        TapItem(game, ItemObject(item));
        game.Step(2);

        // Keyed by the button's label, so two buttons with the same text would fail here. The keys
        // are sorted below because only the positions, not the order in the list, are under test.
        var at = Shown()!.buttons!.ToDictionary(b => b.GetComponentInChildren<Text>(includeInactive: true)!.text,
            b => EventSystem.ScreenPointOf(b));
        Assert.Equal(["No", "Yes"], at.Keys.Order());
        Assert.True(at["Yes"].X < at["No"].X, $"Yes at {at["Yes"]}, No at {at["No"]}");
    }

    [Theory]
    [InlineData(GemShop.Gold)]
    [InlineData(GemShop.AutoTapper)]
    [InlineData(GemShop.Gilde)]
    public void The_not_enough_gems_toast_covers_none_of_the_items(string item)
    {
        var game = BootToQuietMainScene();
        PlayerData.gems = 0;
        OpenShop(game);

        TapItem(game, ItemObject(item));
        // Measured right after the refused tap, while the toast is up.
        var toast = Screens.RefusedPurchaseToastTests.ToastRect(game);

        var items = game.Find(ShopTemplate.ItemSideName).rectTransform.canvasRect;
        // Two rectangles overlap only if their spans cross on both axes. The comparisons are
        // strict, so a toast that just touches the edge of the items still counts as clear.
        Assert.False(toast.xMin < items.xMax && items.xMin < toast.xMax && toast.yMin < items.yMax && items.yMin < toast.yMax,
            $"{toast} over {items}");
    }

    /// <summary>
    /// Each item is tried one gem below its price and exactly at it, which fixes the limit as
    /// inclusive.
    /// </summary>
    [Theory]
    [InlineData(GemShop.Gold, 199, false)]
    [InlineData(GemShop.Gold, 200, true)]
    [InlineData(GemShop.AutoTapper, 499, false)]
    [InlineData(GemShop.AutoTapper, 500, true)]
    [InlineData(GemShop.Gilde, 999, false)]
    [InlineData(GemShop.Gilde, 1000, true)]
    public void An_item_looks_lit_exactly_when_the_gems_pay_for_it_and_gems_coming_in_light_it(string item, int gems, bool lit)
    {
        var game = BootToQuietMainScene();
        PlayerData.gems = gems;
        OpenShop(game);
        // Both direct children of an item carry a Button, and the two must change together.
        var buttons = game.Find(ItemObject(item)).children.Select(c => c.GetComponent<Button>()!).ToList();
        Assert.Equal(2, buttons.Count);
        Assert.All(buttons, b => Assert.Equal(lit, b.IsInteractable()));

        // For the rows one gem short this reaches the price, as 199 + 1 = 200; the other rows
        // check that a lit item stays lit. The shop must notice within one frame, without being
        // reopened.
        PlayerData.gems += 1; // a gem caught behind the shop
        game.Step();
        Assert.All(buttons, b => Assert.True(b.IsInteractable()));
    }

    [Fact]
    public void With_200_gems_the_gold_item_asks_and_yes_pays_an_hour_of_gold_for_all_of_them_while_no_changes_nothing()
    {
        var game = BootToQuietMainScene();
        PlayerData.gems = 200;
        // Set before the shop opens, since the offered gold depends on this zone and the text is
        // checked against zone 12.
        PlayerData.highestZoneSinceTraining = 12;
        var shop = OpenShop(game);
        // Gold for 3600 seconds at zone 12, worked out here from the balance figures so that the
        // shop's own HourOfGold is not checked against itself.
        double hour = BalanceManager.parTimePerEnemy * 3600 * BalanceManager.BaseGoldRewardL(12);
        Assert.Equal(Formatter.Stat(hour) + " " + Inline.Gold, game.Find("GoldValue").GetComponent<Text>()!.text);
        Assert.Equal("200 " + Inline.Gem, shop.ownedGemsText.text);

        // The battle goes on earning coins meanwhile: the shop's payment is the gain of an hour's size.
        var gains = new List<double>();
        // Records each gain separately, because a difference in total gold would mix the payment
        // with the battle's coins. Filtering for gains of at least an hour's gold picks out the
        // payment.
        ResourceManager.GoldGained += gains.Add;
        TapItem(game, ShopTemplate.GoldItemName);
        Assert.Equal("Are you sure you would like to purchase 1 Hour of Gold?", Shown()!.bodyText);
        Press(game, "No");
        Assert.Null(Shown());
        Assert.Equal(200, PlayerData.gems);
        Assert.DoesNotContain(gains, g => g >= hour);

        TapItem(game, ShopTemplate.GoldItemName);
        Press(game, "Yes");
        Assert.Equal(0, PlayerData.gems);
        // Assert.Single returns the one matching gain, so this line checks both that the shop paid
        // once and that it paid the exact amount.
        Assert.Equal(hour, Assert.Single(gains, g => g >= hour));
        Assert.Equal(GemShop.ThankYou + "You have received " + Formatter.Stat(hour) + " " + Inline.Gold, Shown()!.bodyText);
        Assert.Equal("0 " + Inline.Gem, shop.ownedGemsText.text);
        Assert.Empty(ToastManager.toasts);
    }

    [Fact]
    public void The_fifth_auto_tapper_level_is_the_last_on_the_screen_and_at_the_purchase()
    {
        var game = BootToQuietMainScene();
        // 1500 less the price of 500 leaves 1000, enough for two more levels, so the refusal
        // further down cannot be put down to a lack of gems.
        PlayerData.gems = 1500;
        PlayerData.numberOfAutoTappersOwned = 4;
        var shop = OpenShop(game);
        Assert.Equal("Level 4 / 5", shop.autoTapperLevelText.text);
        Assert.All(shop.autoTapperButtons, b => Assert.True(b.IsInteractable()));

        TapItem(game, ShopTemplate.AutoTapperItemName);
        Assert.Equal("Are you sure you would like to purchase an Auto Tapper?", Shown()!.bodyText);
        Press(game, "Yes");
        Assert.Equal(5, PlayerData.numberOfAutoTappersOwned);
        Assert.Equal(1000, PlayerData.gems);
        // Five taps a second means 0.2 seconds between taps.
        Assert.Equal(1f / 5, TapHandler.autoTimerInterval);
        Assert.EndsWith("Your Auto Tapper now taps 5 times per second!", Shown()!.bodyText);
        Assert.Equal("Level 5 / 5", shop.autoTapperLevelText.text);
        Assert.All(shop.autoTapperButtons, b => Assert.False(b.IsInteractable()));

        // A confirmation asked for before the fifth level came buys nothing once it has.
        DialogueManager.instance!.CloseDialogue();
        // Steps back to level 4 so that the item can be tapped again; Refresh lights the buttons
        // without waiting for a frame. The level is then raised to 5 while the question stands
        // open, so only a check made at the Yes can stop the purchase.
        PlayerData.numberOfAutoTappersOwned = 4;
        shop.Refresh();
        TapItem(game, ShopTemplate.AutoTapperItemName);
        PlayerData.numberOfAutoTappersOwned = 5;
        Press(game, "Yes");
        Assert.Equal(5, PlayerData.numberOfAutoTappersOwned);
        Assert.Equal(1000, PlayerData.gems);
        Assert.Null(Shown());
    }

    [Fact]
    public void Gilding_gilds_every_hero_and_the_figure_doubles_the_gold_offered_and_cannot_be_bought_again()
    {
        var game = BootToQuietMainScene();
        PlayerData.gems = 1000;
        var shop = OpenShop(game);
        // Taken before gilding as the base for the doubled figure below, since HourOfGold answers
        // for the current state.
        double hourBefore = GemShop.HourOfGold();
        Assert.All(shop.gildeButtons, b => Assert.True(b.IsInteractable()));
        Assert.False(PlayerFront.instance!.spriteRendererGilde.gameObject.activeSelf);

        TapItem(game, ShopTemplate.GildeItemName);
        Assert.Equal("Are you sure you would like to Gild all of your Heroes?", Shown()!.bodyText);
        Press(game, "Yes");

        Assert.Equal(0, PlayerData.gems);
        Assert.All(HeroManager.heroes, h => Assert.True(h.gilded));
        Assert.True(PlayerData.hero!.gilded);
        Assert.True(PlayerFront.instance.spriteRendererGilde.gameObject.activeSelf);
        Assert.Equal(GemShop.ThankYou + "Your Heroes are now Gilded, and will earn x2 Gold forever! Yahoo! :-D", Shown()!.bodyText);
        Assert.All(shop.gildeButtons, b => Assert.False(b.IsInteractable()));
        Assert.Equal(2 * hourBefore, GemShop.HourOfGold(), 6);
        Assert.Equal(Formatter.Stat(2 * hourBefore) + " " + Inline.Gold, shop.goldValueText.text);

        // The buttons are dark by now, so the purchase is called directly. With 1000 gems in hand
        // the price is met, and the null result and untouched gems come from the heroes being
        // gilded already.
        PlayerData.gems = 1000;
        GemShop.purchasing = GemShop.Gilde;
        Assert.Null(GemShop.Purchase());
        Assert.Equal(1000, PlayerData.gems);
    }

    /// <summary>
    /// Maps a GemShop item to the name of its object in the shop. Anything other than gold or the
    /// Auto Tapper falls to the gilding item, so a new kind of item needs its own arm.
    /// </summary>
    private static string ItemObject(string item) => item switch
    {
        GemShop.Gold => ShopTemplate.GoldItemName,
        GemShop.AutoTapper => ShopTemplate.AutoTapperItemName,
        _ => ShopTemplate.GildeItemName,
    };
}
