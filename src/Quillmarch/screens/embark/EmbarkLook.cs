using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Support;

namespace Quillmarch.Screens.Embark;

/// <summary>How the embark scene's entries show their state, shared by the hero and the quest entries.</summary>
public static class EmbarkLook
{
    /// <summary>The backing of a completed or locked entry.</summary>
    public static readonly Color GreyedBacking = new(191, 191, 191);

    /// <summary>The figure of a locked entry.</summary>
    public static readonly Color LockedFigure = new(128, 128, 128);

    /// <summary>
    /// The completion tick, the lock cross, or no mark; and the card that goes with it. True when the entry
    /// is locked, so its figure is to be dimmed.
    /// </summary>
    public static bool Mark(Image backing, Image lockImage, bool completed, int level)
    {
        if (completed)
        {
            lockImage.enabled = true;
            lockImage.sprite = Ui.Sprite(UiSprites.CheckboxChecked);
            backing.color = GreyedBacking;
            backing.sprite = Ui.Sprite(UiSprites.CardBacking);
            return false;
        }
        if (!Unlocks.Reached(level))
        {
            lockImage.enabled = true;
            lockImage.sprite = Ui.Sprite(UiSprites.CheckboxX);
            backing.color = GreyedBacking;
            backing.sprite = Ui.Sprite(UiSprites.CardBackingLocked);
            return true;
        }
        lockImage.enabled = false;
        backing.sprite = Ui.Sprite(UiSprites.CardBacking);
        return false;
    }

    /// <summary>Shows the highlight and makes it the entry's first child, so it is drawn behind the card.</summary>
    public static void PutHighlightBehind(SceneObject? highlight, SceneObject entry)
    {
        if (highlight == null)
            return;
        highlight.SetActive(true);
        highlight.SetParent(entry, worldPositionStays: false);
        highlight.SetSiblingIndex(0);
        highlight.rectTransform.anchoredPosition = Vector2.Zero;
    }

    /// <summary>The gold-recoloured variant of a figure, or the figure itself when the atlas has none (the battle's Hero too).</summary>
    public static Sprite? Gilded(Sprite? sprite) => SpriteNames.GildedSprite(sprite);
}
