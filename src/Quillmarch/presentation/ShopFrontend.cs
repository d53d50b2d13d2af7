using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Offers;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Presentation;

/// <summary>
/// The gem shop: three items, each asked for in a dialogue and thanked for in another. Made fresh from the
/// asset holder's template each time it opens; a tap on the dimmer or on "Back" destroys it.
/// </summary>
public sealed class ShopFrontend : Behaviour
{
    public const string ItemsSide = "Items";

    public static ShopFrontend? instance;

    static ShopFrontend() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    // Filled by the shop's template.
    public SceneObject itemSide = null!;
    public Text goldValueText = null!, ownedGemsText = null!, autoTapperLevelText = null!;
    public Button[] goldButtons = [], gildeButtons = [], autoTapperButtons = [];
    public Image gildeIcon = null!;

    /// <summary>"Items" once the item panel is set up; the empty text makes the next set-up run.</summary>
    public string side = "";

    // The gems the items' look was last set for: gems caught while the shop is open light what they now pay for.
    private int litForGems = -1;

    /// <summary>Opens a new shop from the asset holder's template.</summary>
    public static ShopFrontend Open()
    {
        var template = GameAssetHolder.instance.gemShopTemplate
            ?? throw new InvalidOperationException("The asset holder has no gem shop template.");
        var shop = SceneObject.Instantiate(template).GetComponent<ShopFrontend>()
            ?? throw new InvalidOperationException($"The template \"{template.name}\" has no gem shop.");
        shop.Show();
        return shop;
    }

    public void Show()
    {
        instance = this;
        // The played Hero as gilding would make it.
        if (SpriteNames.GildedSprite(PlayerData.hero?.icon) is { } gilded)
            gildeIcon.sprite = gilded;
        RefreshGemCount();
        SetToItems();
    }

    public void SetToItems()
    {
        if (side == ItemsSide)
            return;
        side = ItemsSide;
        itemSide.SetActive(true);
        goldValueText.text = Formatter.Stat(GemShop.HourOfGold()) + " " + Inline.Gold;
        RefreshLit();
        autoTapperLevelText.text = "Level " + PlayerData.numberOfAutoTappersOwned + " / " + GemShop.MaxAutoTapperLevel;
    }

    /// <summary>An item's buttons look lit only while it is to be had and the gems pay for it; a tap on an unlit
    /// one that is to be had still says why (<see cref="OnRefusedItem"/>).</summary>
    private void RefreshLit()
    {
        litForGems = PlayerData.gems;
        SetLit(goldButtons, GemShop.Gold);
        SetLit(autoTapperButtons, GemShop.AutoTapper);
        SetLit(gildeButtons, GemShop.Gilde);
    }

    private static void SetLit(Button[] buttons, string item)
    {
        bool on = GemShop.IsAvailable(item) && GemShop.CanAfford(item);
        foreach (var b in buttons)
            b.interactable = on;
    }

    public override void Update()
    {
        if (PlayerData.gems != litForGems)
        {
            RefreshLit();
            RefreshGemCount();
        }
    }

    public void RefreshGemCount() => ownedGemsText.text = Formatter.EveryDigit(PlayerData.gems) + " " + Inline.Gem;

    public void Refresh()
    {
        side = "";
        SetToItems();
        RefreshGemCount();
    }

    /// <summary>An item's button: too few gems is told in a toast; otherwise the purchase is asked for.</summary>
    public void OnTappedItem(string item)
    {
        if (!GemShop.CanAfford(item))
        {
            ToastManager.Toast(GemShop.NotEnoughGems);
            return;
        }
        string question = GemShop.ConfirmationText(item);
        if (question.Length == 0)
            return;
        GemShop.purchasing = item;
        new Dialogue().ForceCentered().AddButton("No").AddButton("Yes", OnPurchase).Set(question);
    }

    /// <summary>An unlit item's button: an item still to be had was too dear, and the toast says so; one there is
    /// no more of says nothing.</summary>
    public void OnRefusedItem(string item)
    {
        if (GemShop.IsAvailable(item))
            OnTappedItem(item);
    }

    private void OnPurchase()
    {
        DialogueManager.instance?.CloseDialogue();
        string? thanks = GemShop.Purchase();
        if (thanks != null)
            new Dialogue().ForceCentered().Set(thanks);
        if (!destroyed)
            Refresh();
    }

    public void Close() => SceneObject.Destroy(gameObject);

    public override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
