using Quillmarch.Art;
using Quillmarch.Platform;

namespace Quillmarch.Tests.Upgrades;

/// <summary>
/// A fresh player at level 1 everywhere with the game's own balance, art and icon lists, and the upgrade
/// slots as a fresh process has them. <see cref="StartSlots"/> sets the slots up as the main scene does;
/// <see cref="LoadHud"/> does it under a small scene holding the HUD.
/// </summary>
public abstract class UpgradeTestBase : IDisposable
{
    public const string HudScene = "UpgradeHudTest";

    private readonly GameAssetHolder _previousHolder;
    private readonly MyList<Hero> _previousHeroes = HeroManager.heroes;
    protected readonly GameAssetHolder holder = new();

    protected UpgradeTestBase()
    {
        _previousHolder = GameAssetHolder.instance;
        Runtime.Reset();
        Runtime.SetScreenPixels(1080, 1920);
        Runtime.Log = _ => { };
        MyTime.ResetProcess(new SettableBootClock { ElapsedSeconds = 5_000 });
        GameArt.PaintInto(holder);
        Templates.Fill(holder);
        GameAssetHolder.instance = holder;
        Runtime.Atlas = holder.spriteAtlas;
        EffectDatabase.Reset();
        BalanceManager.Init();
        BalanceManager.ResetPerks();
        ResetPlayer();
        UpgradeManager.Reset();
    }

    public void Dispose()
    {
        UpgradeManager.Reset();
        ResetPlayer();
        Runtime.Reset();
        Runtime.SetScreenPixels(1080, 1920);
        EffectDatabase.Reset();
        GameAssetHolder.instance = _previousHolder;
        HeroManager.heroes = _previousHeroes;
        GC.SuppressFinalize(this);
    }

    private static void ResetPlayer()
    {
        PlayerData.gold = 0;
        PlayerData.gems = 0;
        PlayerData.swordLevel = PlayerData.bowLevel = PlayerData.ringLevel = PlayerData.necklaceLevel = PlayerData.trainingLevel = 1;
        PlayerData.purchaseMode = PurchaseMode.max;
        PlayerData.highestZoneSinceTraining = 1;
        PlayerData.totalUpgrades = 0;
        PlayerData.totalTrainings = 0;
        PlayerData.totalTaps = 0;
        PlayerData.NgMode = 0;
        PlayerData.rated = false;
        PlayerData.hero = new Hero();
        PlayerData.timeAtQuestStart = MyTime.time;
        QuestManager.totalQuestsCompleted = 0;
        HeroManager.heroes = new MyList<Hero>();
        GameData.zoneNumber = 1;
    }

    /// <summary>The main scene's own steps for the slots: built on creation, offers made before the first frame.</summary>
    protected static void StartSlots()
    {
        UpgradeManager.Init();
        UpgradeManager.RefreshAllUpgrades();
        UpgradeManager.training.OnGoldLost();
    }

    /// <summary>A scene with the counter bar, the five empty containers and the button row, filled by the HUD builder.</summary>
    protected static void LoadHud()
    {
        SceneManager.Register(HudScene, _ =>
        {
            var canvas = Ui.Canvas("HudCanvas", 0);
            var bar = Ui.Image(canvas, UpgradePanels.CounterBarName, UiSprites.CounterBar, 0, 880, 1080, 140).gameObject;
            Ui.Text(bar, "Gold", "", -300, 0, 400, 100, 56);
            Ui.Text(bar, "Gems", "", 150, 0, 300, 100, 56);
            var layout = Ui.Image(canvas, UpgradePanels.LayoutName, UiSprites.Panel, 0, -350, 1040, 900).gameObject;
            for (int i = 0; i < UpgradePanels.ContainerNames.Length; i++)
                Ui.Rect(layout, UpgradePanels.ContainerNames[i], 0, 360 - 180 * i, 1000, 170);
            Ui.Rect(canvas, UpgradePanels.ButtonRowName, 0, -880, 1040, 150);
            UpgradePanels.Build(canvas);
        });
        SceneManager.LoadScene(HudScene);
        Runtime.Frame(1 / 60f);
        StartSlots();
        Runtime.Frame(1 / 60f);
    }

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
