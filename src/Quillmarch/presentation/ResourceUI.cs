using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Presentation;

/// <summary>
/// The counter bar: gold, gems and the purchase-mode toggle. Gold is redrawn whenever it changes; the gem
/// counter watches the balance itself and catches up by the end of the frame.
/// </summary>
public sealed class ResourceUI : Behaviour
{
    public static ResourceUI? instance;

    static ResourceUI() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    public Text? goldText;
    public Text? gemText;
    public Text? purchaseModeText;
    public int lastGems;

    public override void Awake()
    {
        instance = this;
        ResourceManager.GoldChanged += GoldValueChanged;
        GoldValueChanged();
        RefreshGems();
        RefreshPurchaseModeText();
    }

    public override void OnDestroy()
    {
        ResourceManager.GoldChanged -= GoldValueChanged;
        if (instance == this)
            instance = null;
    }

    public override void LateUpdate()
    {
        if (PlayerData.gems != lastGems)
            RefreshGems();
    }

    public void GoldValueChanged()
    {
        if (goldText != null)
            goldText.text = Formatter.Stat(PlayerData.gold);
    }

    public void RefreshGems()
    {
        lastGems = PlayerData.gems;
        if (gemText != null)
            gemText.text = Formatter.EveryDigit(PlayerData.gems);
    }

    public void Refresh()
    {
        GoldValueChanged();
        RefreshGems();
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
