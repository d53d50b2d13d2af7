using Quillmarch.Art;
using Quillmarch.Platform;
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;

namespace Quillmarch.Tests.Progression;

/// <summary>
/// A fresh player at level 1 everywhere with the game's own balance, art and icon lists, and the upgrade
/// slots as a fresh process has them. <see cref="StartSlots"/> sets the slots up as the main scene does;
/// <see cref="LoadHud"/> does it under a small scene holding the HUD.
/// </summary>
public abstract class UpgradeTestBase : GameTest
{
    public const string HudScene = "UpgradeHudTest";

    protected readonly GameAssetHolder holder = new();

    protected UpgradeTestBase()
    {
        Runtime.SetScreenPixels(1080, 1920);
        Runtime.Log = _ => { };
        MyTime.bootClock = new SettableBootClock { ElapsedSeconds = 5_000 };
        holder.UseArt(GameArt.PaintWithIconLists());
        Templates.Fill(holder);
        GameAssetHolder.instance = holder;
        Runtime.Atlas = holder.spriteAtlas;
        BalanceManager.Init();
        BalanceManager.ResetPerks();
        PlayerData.hero = new Hero();
        PlayerData.timeAtQuestStart = MyTime.time;
    }

    /// <summary>The main scene's own steps for the slots: built on creation and handed to the panels, offers made before the first frame.</summary>
    protected static void StartSlots(UpgradeUI[]? panels = null)
    {
        UpgradeManager.Init();
        if (panels != null)
            UpgradePanels.ShowSlots(panels);
        UpgradeManager.RefreshAllUpgrades();
        UpgradeManager.training.RecomputeOffer();
    }

    /// <summary>
    /// A scene laid out as the main scene is: a counter bar with the gold and gem pills and the toggle's
    /// picture, the upgrade layout with five empty slot cards, and the button row; or, bare, only the
    /// named containers, so the HUD builder makes every piece itself. The slots are then started.
    /// </summary>
    protected static void LoadHud(bool bare = false)
    {
        UpgradeUI[] panels = [];
        SceneManager.Register(HudScene, _ =>
        {
            var canvas = Ui.Canvas("HudCanvas", 0);
            var bar = Ui.Rect(canvas, UpgradePanels.CounterBarName, 0, 902, 1080, 100);
            Text gold, gems;
            SceneObject? toggle = null;
            if (bare)
            {
                gold = Ui.Text(bar, "Gold", "", -300, 0, 400, 100, 56);
                gems = Ui.Text(bar, "Gems", "", 150, 0, 300, 100, 56);
            }
            else
            {
                Text Pill(string name, float x)
                {
                    var pill = Ui.Image(bar, name + "Backing", UiSprites.CounterBar, x, 0, 360, 84).gameObject;
                    Ui.Image(pill, name, name == "Gold" ? UiSprites.Gold : UiSprites.Gem, -130, 0, 64, 64);
                    return Ui.Text(pill, name + "Text", "0", 40, 0, 240, 64, 44);
                }
                gold = Pill("Gold", -300f);
                gems = Pill("Gems", 155f);
                toggle = Ui.Image(bar, UpgradePanels.PurchaseModeButtonName, UiSprites.PurchaseModeButton, 450, 0, 104, 104).gameObject;
                Ui.Text(toggle, "PurchaseModeText", "", 0, 0, 90, 50, 30);
            }
            var layout = Ui.Image(canvas, UpgradePanels.LayoutName, UiSprites.Panel, 0, -285, 1060, 1010).gameObject;
            var slots = new SceneObject[UpgradePanels.ContainerNames.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                slots[i] = Ui.Rect(layout, UpgradePanels.ContainerNames[i], 0, 384 - 192 * i, 1000, 180);
                if (!bare)
                    slots[i].AddComponent<Image>().sprite = Ui.Sprite(UiSprites.CardBacking);
            }
            var row = Ui.Rect(canvas, UpgradePanels.ButtonRowName, 0, -876, 1080, 150);
            var buttons = new List<Button?>();
            if (!bare)
                foreach (var (name, i) in new[] { "ShopButton", "AchievementsButton", "OptionsButton", "StatsButton" }.Select((n, i) => (n, i)))
                    buttons.Add(Ui.Image(row, name, UiSprites.Button, -390 + i * 260, 0, 236, 136, raycast: true).gameObject.AddComponent<Button>());
            panels = UpgradePanels.Build(new HudFrame(slots, bar, gold, gems, toggle, row, buttons));
        });
        SceneManager.LoadScene(HudScene);
        Runtime.Frame(1 / 60f);
        StartSlots(panels);
        Runtime.Frame(1 / 60f);
    }

    protected static Text CounterText(string name) =>
        SceneManager.Find(name + "Text")?.GetComponent<Text>() ?? SceneManager.Find(name)!.GetComponent<Text>()!;

    protected static UpgradeUI Panel(string container) => SceneManager.Find(container)!.GetComponent<UpgradeUI>()!;

    protected static string TextOf(string container, string child) => SceneManager.Find(container)!.FindDeep(child)!.GetComponent<Text>()!.text;

    protected static bool BuyButtonEnabled(string container) =>
        SceneManager.Find(container)!.FindDeep("BuyButton")!.GetComponent<Button>()!.IsInteractable();

    /// <summary>Presses and releases on the object, a frame apart, as a finger does.</summary>
    protected static void Tap(SceneObject obj)
    {
        var p = EventSystem.ScreenPointOf(obj);
        Runtime.PointerDown(p.X, p.Y);
        Runtime.Frame(1 / 60f);
        Runtime.PointerUp(p.X, p.Y);
        Runtime.Frame(1 / 60f);
    }

    protected static void TapBuy(string container) => Tap(SceneManager.Find(container)!.FindDeep("BuyButton")!);

    /// <summary>The sum of the single-level prices from level `from` to level `to`, both included.</summary>
    protected static double Sum(UpgradeHandler h, int from, int to)
    {
        double sum = 0;
        for (int l = from; l <= to; l++)
            sum += h.Cost(l);
        return sum;
    }
}
