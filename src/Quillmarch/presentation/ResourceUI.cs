using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Presentation;

/// <summary>
/// The counter bar: gold, gems and the purchase-mode toggle. Both counters are readouts checked after every
/// frame's updates, so a change made anywhere shows by the end of the frame; a gold change through
/// <see cref="ResourceManager"/> is read at once as well, so a purchase or a landing coin shows on the spot.
/// </summary>
public sealed class ResourceUI : Behaviour
{
    public static ResourceUI? instance;

    static ResourceUI() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    public Text? goldText;
    public Text? gemText;
    public Text? purchaseModeText;

    private readonly Readout<double> _gold;
    private readonly Readout<int> _gems;

    public ResourceUI()
    {
        _gold = new Readout<double>(static () => PlayerData.gold, ShowGold);
        _gems = new Readout<int>(static () => PlayerData.gems, ShowGems);
    }

    /// <summary>The gem count last shown.</summary>
    public int lastGems => _gems.Shown;

    public override void Awake()
    {
        instance = this;
        ResourceManager.GoldChanged += GoldChanged;
        Refresh();
        RefreshPurchaseModeText();
    }

    public override void OnDestroy()
    {
        ResourceManager.GoldChanged -= GoldChanged;
        if (instance == this)
            instance = null;
    }

    public override void LateUpdate()
    {
        _gold.Refresh();
        _gems.Refresh();
    }

    private void GoldChanged() => _gold.Refresh();

    /// <summary>Shows the gold balance as it is now.</summary>
    public void GoldValueChanged() => _gold.Redraw();

    /// <summary>Shows the gem balance as it is now.</summary>
    public void RefreshGems() => _gems.Redraw();

    public void Refresh()
    {
        GoldValueChanged();
        RefreshGems();
    }

    private void ShowGold(double gold)
    {
        if (goldText != null)
            goldText.text = StatTexts.Stat(gold);
    }

    private void ShowGems(int gems)
    {
        if (gemText != null)
            gemText.text = StatTexts.EveryDigit(gems);
    }

    /// <summary>The toggle: one level, to the next multiple of five, as many as affordable, and round again.</summary>
    public void TogglePurchaseMode()
    {
        PlayerData.purchaseMode = NextMode(PlayerData.purchaseMode);
        UpgradeManager.RecomputeOffers();
        RefreshPurchaseModeText();
    }

    public static PurchaseMode NextMode(PurchaseMode mode) => mode switch
    {
        PurchaseMode.one => PurchaseMode.five,
        PurchaseMode.five => PurchaseMode.max,
        _ => PurchaseMode.one,
    };

    /// <summary>The toggle's label for a mode.</summary>
    public static string ModeLabel(PurchaseMode mode) => mode switch
    {
        PurchaseMode.one => "x1",
        PurchaseMode.five => "x5",
        _ => "Max",
    };

    public void RefreshPurchaseModeText()
    {
        if (purchaseModeText != null)
            purchaseModeText.text = ModeLabel(PlayerData.purchaseMode);
    }
}
