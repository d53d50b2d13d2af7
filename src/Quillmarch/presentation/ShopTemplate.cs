/*
 * Builds the scene objects of the gem shop and wires them to a ShopFrontend, which holds the
 * behaviour. Create wraps Build in a template; ShopFrontend.Open instantiates it and then calls
 * Show, which fills in the texts left empty here. Build lays out the dimmer, panel and "Back", and
 * calls Item once per card. Item returns the parts that Build stores in the frontend's fields, so
 * those fields must be set before Show runs.
 */
using Quillmarch.Art;
using Quillmarch.Economy;
using Quillmarch.Offers;

namespace Quillmarch.Presentation;

/// <summary>
/// The gem shop: a parchment panel with a title banner and the gems owned over three item cards, each a
/// description to tap and a price button, and "Back"; on a dimmer that closes the shop when tapped.
/// </summary>
public static class ShopTemplate
{
    /// <summary>Over the HUD, under dialogues and toasts, like the achievement summary.</summary>
    public const int SortingOrder = 300;

    public const string CanvasName = "GemShop";
    public const string DimmerName = "Dimmer";
    public const string ItemSideName = "ItemSide";
    public const string GoldItemName = "GoldButton", AutoTapperItemName = "AutoTapperButton", GildeItemName = "GildeButton";
    /// <summary>
    /// The gold and gilding cards share DescriptionName, and all three share PriceName, so a lookup
    /// by these names has to start from the item's own row.
    /// </summary>
    public const string PriceName = "PriceBacking", DescriptionName = "DescriptionBacking", TapperDescriptionName = "GemBacking";
    public const string BackName = "BackButton";

    public const float PanelWidth = 960f, PanelHeight = 1500f;
    public const float CardWidth = 880f, CardHeight = 320f, PriceWidth = 250f;

    private static readonly Color DimmerColor = new(10, 6, 14, 190);
    private static readonly Color Faded = Palette.Wood4;

    public static Template Create() => new("GemShop", Build);

    private static SceneObject Build()
    {
        var canvas = Ui.Canvas(CanvasName, SortingOrder);
        ToastTemplate.PutToastsAt(canvas, ToastTemplate.CentreY); // over the title, clear of the items
        // On the root object, because ShopFrontend.Open looks for the component on the
        // instantiated template itself.
        var shop = canvas.AddComponent<ShopFrontend>();

        var dimmer = Ui.Fill(Ui.Solid(canvas, DimmerName, DimmerColor, 0, 0, 0, 0, raycast: true).gameObject);
        dimmer.AddComponent<Button>().onClick.AddListener(shop.Close);
        KeyBindings.BindDimmer(dimmer, Key.Escape);

        // A target itself, so a tap on the panel is not a tap on the dimmer.
        var panel = Ui.Image(canvas, "ShopPanel", UiSprites.Panel, 0, 0, PanelWidth, PanelHeight, raycast: true);
        panel.pixelsPerUnitMultiplier = 2f;
        var body = panel.gameObject;

        var banner = Ui.Image(body, "TitleBanner", UiSprites.CounterBar, 0, PanelHeight / 2 - 10, 620, 120);
        Ui.Fill(Ui.Text(banner.gameObject, "TitleText", "Gem Shop", 0, 0, 0, 0, 60, color: Ui.GoldText,
            autoSize: true, minSize: 36).gameObject).rectTransform.sizeDelta = new System.Numerics.Vector2(-60, -20);
        shop.ownedGemsText = Ui.Text(body, "OwnedGemsText", "", 0, PanelHeight / 2 - 130, 800, 70, 50, autoSize: true, minSize: 30);

        // Three cards of 320 and two gaps of 40 make 1040, so the block spans -520 to 520: below
        // the gem count, which ends at 585, and above "Back", whose top is at -575.
        var items = Ui.Rect(body, ItemSideName, 0, 0, CardWidth, 3 * CardHeight + 80);
        shop.itemSide = items;
        // Card centres lie 360 apart, at 360, 0 and -360, which leaves the gap of 40.
        const float step = CardHeight + 40;

        var gold = Item(items, shop, GoldItemName, GemShop.Gold, step, DescriptionName, UiSprites.Coin, "1 Hour of Gold");
        // Both of the card's buttons go in, since ShopFrontend lights or dims an item by walking
        // its array; one left out would keep its look when the gems change.
        shop.goldButtons = [gold.Price, gold.DescriptionButton];
        shop.goldValueText = Ui.Text(gold.Description, "GoldValue", "", 75, -50, 390, 80, 46, TextAlign.Left,
            autoSize: true, minSize: 24);

        var tapper = Item(items, shop, AutoTapperItemName, GemShop.AutoTapper, 0, TapperDescriptionName, UiSprites.Pointer, "Auto Tapper");
        shop.autoTapperLevelText = Ui.Text(tapper.Description, "AutoTapperLevelText", "", 75, -50, 390, 80, 40,
            TextAlign.Left, Faded, autoSize: true, minSize: 22);
        shop.autoTapperButtons = [tapper.Price, tapper.DescriptionButton];

        var gilde = Item(items, shop, GildeItemName, GemShop.Gilde, -step, DescriptionName, UiSprites.Sparkle, "Gild all Heroes");
        Ui.Text(gilde.Description, "GildeText", "x2 Gold forever", 75, -50, 390, 80, 40, TextAlign.Left, Faded,
            autoSize: true, minSize: 22);
        // Starts as the sparkle; Show swaps in the played Hero's gilded sprite when there is one.
        shop.gildeIcon = gilde.Icon;
        shop.gildeButtons = [gilde.Price, gilde.DescriptionButton];

        Ui.Button(body, BackName, "Back", 0, -PanelHeight / 2 + 110, 360, 130, shop.Close, 56)
            .targetGraphic!.pixelsPerUnitMultiplier = 2f;
        return canvas;
    }

    private readonly record struct ItemParts(SceneObject Description, Button DescriptionButton, Button Price, Image Icon);

    /// <summary>One item: a card that describes it and a price button, both of which ask for the purchase.</summary>
    private static ItemParts Item(SceneObject items, ShopFrontend shop, string name, string item, float y,
        string descriptionName, string iconSprite, string title)
    {
        var row = Ui.Rect(items, name, 0, y, CardWidth, CardHeight);
        void Tapped() => shop.OnTappedItem(item);
        void Refused() => shop.OnRefusedItem(item);

        // 880 - 250 - 20 = 610: the description spans -440 to 170 and the price 190 to 440, so the
        // two fill the row with 20 between them.
        float descriptionWidth = CardWidth - PriceWidth - 20;
        var description = Ui.ImageButton(row, descriptionName, UiSprites.CardBacking,
            -CardWidth / 2 + descriptionWidth / 2, 0, descriptionWidth, CardHeight, Tapped);
        description.targetGraphic!.pixelsPerUnitMultiplier = 2f;
        // An unlit button reports its tap here instead, and OnRefusedItem answers with the
        // too-few-gems toast only if the item is still to be had.
        description.onRefusedClick.AddListener(Refused);
        var card = description.gameObject;
        var icon = Ui.Image(card, "Icon", iconSprite, -descriptionWidth / 2 + 90, 0, 120, 120);
        icon.preserveAspect = true;
        Ui.Text(card, "TitleText", title, 75, 50, 390, 80, 50, TextAlign.Left, autoSize: true, minSize: 26);

        // The cost is read once, as the card is built; ShopFrontend's refreshes do not rewrite
        // this label.
        var price = Ui.Button(row, PriceName, GemShop.GetCost(item) + " " + Inline.Gem,
            CardWidth / 2 - PriceWidth / 2, 0, PriceWidth, CardHeight - 60, Tapped, 54);
        price.targetGraphic!.pixelsPerUnitMultiplier = 2f;
        price.onRefusedClick.AddListener(Refused);
        return new ItemParts(card, description, price, icon);
    }
}
