using Quillmarch.Art;
using Quillmarch.Guidance;
using Quillmarch.Presentation;
using Quillmarch.Progression;

namespace Quillmarch.Screens.Main;

/// <summary>
/// The main screen's HUD: the five upgrade panels in the upgrade layout, the gold and gem counters with the
/// purchase-mode toggle, and the button row. Everything is placed by fractions of its container, so a panel
/// reads alike at any size the layout gives it.
/// </summary>
public static class UpgradePanels
{
    public const string LayoutName = FirstQuestTutorial.UpgradeLayoutName;
    public const string CounterBarName = "CounterBar";
    public const string ButtonRowName = "ButtonRow";
    public const string PurchaseModeButtonName = "PurchaseModeButton";

    /// <summary>The containers of the five slots, in the order of the slots.</summary>
    public static readonly string[] ContainerNames =
    [
        GearUpgrade.SwordPanel, GearUpgrade.BowPanel, GearUpgrade.RingPanel, NecklaceUpgrade.PanelName, TrainingUpgrade.PanelName,
    ];

    /// <summary>The button row's buttons, left to right: name, icon and what a tap opens.</summary>
    internal static readonly (string Name, string Icon, Action OnTap)[] HudButtons =
    [
        ("ShopButton", UiSprites.IconShop, HudButtonHandler.OnTapShop),
        ("AchievementsButton", UiSprites.IconAchievements, HudButtonHandler.OnTapAchievements),
        ("OptionsButton", UiSprites.IconOptions, HudButtonHandler.OnTapOptions),
        ("StatsButton", UiSprites.IconStats, HudButtonHandler.OnTapStats),
    ];

    private static readonly Color Green = Palette.Green1;

    /// <summary>
    /// Fills what the main scene's layout made and handed over: each slot container gets its panel, the
    /// counter bar its counters and toggle, the button row its four buttons. Returns the panels in slot order.
    /// </summary>
    public static UpgradeUI[] Build(HudFrame frame)
    {
        var panels = Fill(frame.SlotContainers);
        Counters(frame.CounterBar, frame.GoldText, frame.GemText, frame.PurchaseModeButton);
        Buttons(frame.ButtonRow, frame.Buttons);
        return panels;
    }

    /// <summary>Fills the five slot containers, in slot order, with their panels.</summary>
    public static UpgradeUI[] Fill(IReadOnlyList<SceneObject> containers)
    {
        if (containers.Count != ContainerNames.Length)
            throw new ArgumentException($"The upgrade layout has {containers.Count} slot containers, not {ContainerNames.Length}.");
        var panels = new UpgradeUI[containers.Count];
        for (int i = 0; i < panels.Length; i++)
            panels[i] = Panel(containers[i], training: ContainerNames[i] == TrainingUpgrade.PanelName);
        return panels;
    }

    /// <summary>Each panel shows the slot of its place, once the slots of this main scene are made.</summary>
    public static void ShowSlots(IReadOnlyList<UpgradeUI> panels)
    {
        var slots = UpgradeManager.upgrades
            ?? throw new InvalidOperationException("The upgrade slots are shown before they are made.");
        for (int i = 0; i < panels.Count; i++)
            panels[i].Show(slots[i]);
    }

    /// <summary>One slot's panel: picture, description, and the buy button with the step's increase and price.</summary>
    public static UpgradeUI Panel(SceneObject container, bool training)
    {
        if (container.GetComponent<Image>() == null)
            Ui.Fill(Ui.Image(container, "Backing", UiSprites.Panel, 0, 0, 0, 0).gameObject)
                .GetComponent<Image>()!.pixelsPerUnitMultiplier = 2;

        var frame = Ui.Area(Ui.Solid(container, "IconFrame", new Color(43, 30, 22, 70), 0, 0, 0, 0).gameObject, 0.02f, 0.12f, 0.16f, 0.88f);
        var icon = Ui.Image(frame, "UpgradeIcon", null, 0, 0, 0, 0);
        Ui.Area(icon.gameObject, 0.06f, 0.06f, 0.94f, 0.94f);
        icon.preserveAspect = true;

        var desc = Ui.Text(container, "DescText", "", 0, 0, 0, 0, 40, TextAlign.Left, autoSize: true, minSize: 20);
        Ui.Area(desc.gameObject, 0.18f, 0.1f, 0.6f, 0.9f);

        var button = Ui.ImageButton(container, "BuyButton", UiSprites.Button, 0, 0, 0, 0);
        var buttonImage = button.targetGraphic!;
        Ui.Area(buttonImage.gameObject, 0.61f, 0.12f, 0.98f, 0.88f);
        buttonImage.pixelsPerUnitMultiplier = 2;
        button.interactable = false; // until the slot says it can be bought

        var levels = Ui.Text(buttonImage.gameObject, "LevelIncreaseText", "", 0, 0, 0, 0, 40, TextAlign.Left, Ui.Cream, true, 20);
        Ui.Area(levels.gameObject, 0.05f, 0.5f, 0.27f, 0.95f);
        var stat = Ui.Text(buttonImage.gameObject, "StatIncreaseText", "", 0, 0, 0, 0, 34, TextAlign.Right, Green, true, 16);
        Ui.Area(stat.gameObject, 0.27f, 0.5f, 0.95f, 0.95f);
        var locked = Ui.Text(buttonImage.gameObject, "LockText", UpgradeUI.LockedByTraining, 0, 0, 0, 0, 34, TextAlign.Right, Ui.Cream, true, 16);
        Ui.Area(locked.gameObject, 0.27f, 0.5f, 0.95f, 0.95f);
        locked.gameObject.SetActive(false); // until a waiting Training locks the slot
        if (!training)
        {
            var coin = Ui.Image(buttonImage.gameObject, "CostIcon", UiSprites.Gold, 0, 0, 0, 0);
            Ui.Area(coin.gameObject, 0.05f, 0.1f, 0.19f, 0.5f);
            coin.preserveAspect = true;
        }
        var cost = Ui.Text(buttonImage.gameObject, "CostText", "", 0, 0, 0, 0, 42, TextAlign.Center, Palette.Gold1, true, 18);
        Ui.Area(cost.gameObject, training ? 0.05f : 0.2f, 0.08f, 0.95f, 0.52f);

        var ui = container.AddComponent<UpgradeUI>();
        ui.button = button;
        ui.descText = desc;
        ui.costText = cost;
        ui.statIncreaseText = stat;
        ui.levelIncreaseText = levels;
        ui.lockText = locked;
        ui.upgradeIcon = icon;
        button.onClick.AddListener(ui.OnClick);
        button.onRefusedClick.AddListener(ui.OnRefusedClick);
        return ui;
    }

    /// <summary>
    /// The counter bar becomes the gold and gem counters showing those texts. The bar's toggle, made here
    /// where the bar has none, cycles the purchase mode.
    /// </summary>
    public static ResourceUI Counters(SceneObject counterBar, Text? goldText, Text? gemText, SceneObject? purchaseModeButton)
    {
        var ui = counterBar.AddComponent<ResourceUI>();
        ui.goldText = goldText;
        ui.gemText = gemText;
        var toggle = purchaseModeButton ?? NewToggle(counterBar);
        if (toggle.GetComponent<Image>() is { } image)
            image.raycastTarget = true;
        var button = toggle.GetComponent<Button>() ?? toggle.AddComponent<Button>();
        button.onClick.AddListener(ui.TogglePurchaseMode);
        ui.purchaseModeText = toggle.GetComponentInChildren<Text>();
        ui.Refresh(); // the counter may have woken before its texts were given to it
        ui.RefreshPurchaseModeText();
        return ui;
    }

    private static SceneObject NewToggle(SceneObject bar)
    {
        var image = Ui.ImageButton(bar, PurchaseModeButtonName, UiSprites.Button, 0, 0, 0, 0).targetGraphic!;
        Ui.Area(image.gameObject, 0.8f, 0.1f, 0.99f, 0.9f);
        image.pixelsPerUnitMultiplier = 2;
        var label = Ui.Text(image.gameObject, "PurchaseModeText", "", 0, 0, 0, 0, 44, TextAlign.Center, Ui.Cream, true, 20);
        Ui.Area(label.gameObject, 0.08f, 0.1f, 0.92f, 0.9f);
        return image.gameObject;
    }

    /// <summary>
    /// Shop, achievements, options and stats: the row's buttons, handed over in the order of
    /// <see cref="HudButtons"/>, get their taps; missing ones (null, or past the end) are made.
    /// </summary>
    public static void Buttons(SceneObject row, IReadOnlyList<Button?> made)
    {
        var buttons = HudButtons;
        float step = 1f / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = i < made.Count ? made[i] : null;
            if (button == null)
            {
                button = Ui.ImageButton(row, buttons[i].Name, UiSprites.Button, 0, 0, 0, 0);
                var image = button.targetGraphic!;
                Ui.Area(image.gameObject, i * step + 0.02f, 0.06f, (i + 1) * step - 0.02f, 0.94f);
                image.pixelsPerUnitMultiplier = 2;
                var icon = Ui.Image(image.gameObject, "Icon", buttons[i].Icon, 0, 0, 0, 0);
                Ui.Area(icon.gameObject, 0.1f, 0.12f, 0.9f, 0.88f);
                icon.preserveAspect = true;
            }
            button.onClick.AddListener(buttons[i].OnTap);
        }
    }
}
