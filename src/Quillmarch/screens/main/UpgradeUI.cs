using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Progression;

namespace Quillmarch.Screens.Main;

/// <summary>
/// One slot's panel: its picture, description, the price of the step offered, what the step does to the
/// stat and how many levels it buys, and the buy button, enabled exactly when the step can be bought.
/// </summary>
public sealed class UpgradeUI : Behaviour
{
    /// <summary>The slot shown; set through <see cref="Show"/>.</summary>
    public UpgradeHandler? upgrade { get; private set; }
    public Button? button;
    public Text? descText;
    public Text? costText;
    public Text? statIncreaseText;
    public Text? levelIncreaseText;
    /// <summary>Shown in place of the stat increase while a waiting Training keeps the slot from being bought.</summary>
    public Text? lockText;
    public Image? upgradeIcon;
    public bool canAfford;

    /// <summary>How often the price texts and the button state were redrawn; shows that gold gains stay cheap.</summary>
    public int buttonTextRedraws;
    public int buttonStateRedraws;

    private OfferTexts? offerTexts;
    private bool lockShown;

    /// <summary>The panel's reason for a dark gear button while a Training waits.</summary>
    public const string LockedByTraining = "Train first";

    public override void Awake()
    {
        canAfford = false;
        if (button != null)
            button.interactable = false;
    }

    /// <summary>Shows that slot from now on, following its changes, and no longer the one shown before.</summary>
    public void Show(UpgradeHandler slot)
    {
        if (upgrade != null)
            upgrade.Changed -= OnChanged;
        upgrade = slot;
        offerTexts = OfferTexts.For(slot.statNameShort);
        slot.Changed += OnChanged;
    }

    public override void OnDestroy()
    {
        if (upgrade != null)
            upgrade.Changed -= OnChanged;
    }

    private void OnChanged(UpgradeChange change)
    {
        switch (change)
        {
            case UpgradeChange.Offer: RefreshButtonText(); break;
            case UpgradeChange.Purchasable:
                RefreshCanPurchaseState();
                RefreshLockReason();
                break;
            case UpgradeChange.Description: RefreshUpgradeDesc(); break;
            case UpgradeChange.Icon: RefreshUpgradeIcon(); break;
            case UpgradeChange.Bought:
                Refresh();
                OnUpgrade();
                break;
        }
    }

    /// <summary>The buy button. A Training starts the gear and the gold over: the first one of a game asks first.</summary>
    public void OnClick()
    {
        if (upgrade is not { canPurchase: true })
            return;
        if (upgrade is TrainingUpgrade && TrainingQuestion.AsksOnTap())
            TrainingQuestion.Ask(upgrade);
        else
            upgrade.Purchase();
    }

    /// <summary>
    /// The Training's key, beside the buy keys and easily pressed for one of them: it always asks first. Refused,
    /// it says why, as a tap on the dark button does.
    /// </summary>
    public void OnTrainingKey()
    {
        if (button == null || upgrade == null)
            return;
        if (button.IsInteractable() && upgrade.canPurchase)
            TrainingQuestion.Ask(upgrade);
        else if (button.RefusesClick())
            OnRefusedClick();
    }

    /// <summary>The buy button tapped while greyed out: a toast says why it cannot be bought.</summary>
    public void OnRefusedClick()
    {
        if (upgrade?.RefusalReason() is { } why)
            ToastManager.ToastUnlessWaiting(why);
    }

    public void RefreshCanPurchaseState()
    {
        if (upgrade == null)
            return;
        bool was = canAfford;
        canAfford = upgrade.canPurchase;
        if (canAfford == was)
            return;
        buttonStateRedraws++;
        if (button != null)
            button.interactable = canAfford;
    }

    public void RefreshButtonText()
    {
        if (upgrade == null)
            return;
        buttonTextRedraws++;
        int l = Math.Max(upgrade.levelCanAfford, upgrade.level + 1);
        if (costText != null)
            costText.text = upgrade.GetCostString();
        if (statIncreaseText != null)
            statIncreaseText.text = offerTexts!.Increase(StatIncreasePercent(l));
        if (levelIncreaseText != null)
            levelIncreaseText.text = OfferTexts.Step(Math.Max(upgrade.levelCanAfford - upgrade.level, 1));
    }

    /// <summary>While a Training waits, the step's increase gives way to the reason the button is dark.</summary>
    public void RefreshLockReason()
    {
        bool locked = upgrade is { lockedByTraining: true };
        if (locked == lockShown)
            return;
        lockShown = locked;
        lockText?.gameObject.SetActive(locked);
        statIncreaseText?.gameObject.SetActive(!locked);
    }

    /// <summary>The factor by which buying up to that level multiplies the stat (2 for a Training step).</summary>
    public double StatIncreasePercent(int level) => upgrade == null ? 1 : upgrade.StatValue(level) / upgrade.statValue;

    public void RefreshUpgradeDesc()
    {
        if (upgrade != null && descText != null)
            descText.text = upgrade.CurrentDescription();
    }

    public void RefreshUpgradeIcon()
    {
        if (upgrade != null && upgradeIcon != null)
            upgradeIcon.sprite = UpgradeManager.GetIcon(upgrade);
    }

    public void Refresh()
    {
        RefreshCanPurchaseState();
        RefreshLockReason();
        RefreshButtonText();
        RefreshUpgradeDesc();
        RefreshUpgradeIcon();
    }

    /// <summary>The picture swells and fades once: the level went up.</summary>
    public void OnUpgrade()
    {
        if (upgradeIcon != null)
            EffectDatabase.Make(EffectDatabase.StandardUpgrade, upgradeIcon);
    }
}
