using System.Globalization;
using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Guidance;
using Quillmarch.Presentation;

namespace Quillmarch.Screens.Embark;

/// <summary>The hero and quest entries of the embark scene and the rows they sit in.</summary>
public static class EmbarkEntryTemplates
{
    public const float EntrySize = 120f;
    public const float EntrySpacing = 12f;
    public const float FigureSize = 96f;       // 16-pixel figures at 6 units a pixel
    public const float LockSize = 48f;
    public const float HighlightMargin = 12f;
    public const float RowCaptionWidth = 64f;
    public const float RowPadding = 14f;       // leaves room for the highlight around the entries

    public const string HeroEntryName = EmbarkTutorial.HeroEntryName;
    public const string QuestEntryName = EmbarkTutorial.QuestEntryName;

    /// <summary>Nine-slice frames drawn at half the atlas scale so the cards keep slim borders.</summary>
    public const float CardSlice = 2f;

    public static Template HeroEntry { get; } = new("HeroChoiceUI", BuildHeroEntry);

    public static Template QuestEntry { get; } = new("QuestChoiceUI", BuildQuestEntry);

    private static SceneObject BuildHeroEntry()
    {
        var entry = Card(HeroEntryName, out var backing);
        var handler = entry.AddComponent<HeroChoiceUIHandler>();
        handler.backing = backing;
        handler.heroImage = Figure(entry, "HeroImage");
        handler.gildedImage = Figure(entry, "GildedImage");
        handler.gildedImage.gameObject.SetActive(false);
        handler.lockImage = LockMark(entry);
        return entry;
    }

    private static SceneObject BuildQuestEntry()
    {
        var entry = Card(QuestEntryName, out var backing);
        var handler = entry.AddComponent<QuestChoiceUIHandler>();
        handler.backing = backing;
        handler.questImage = Figure(entry, "QuestImage");
        handler.lockImage = LockMark(entry);
        return entry;
    }

    /// <summary>The entry root catches the press; its backing is a child so the highlight can go behind it.</summary>
    private static SceneObject Card(string name, out Image backing)
    {
        var entry = SceneObject.UI(name);
        entry.rectTransform.sizeDelta = new Vector2(EntrySize, EntrySize);
        entry.AddComponent<RaycastTarget>();
        backing = Ui.Image(entry, "Backing", UiSprites.CardBacking, 0, 0, EntrySize, EntrySize);
        backing.pixelsPerUnitMultiplier = CardSlice;
        Ui.Fill(backing.gameObject);
        return entry;
    }

    private static Image Figure(SceneObject entry, string name)
    {
        var image = Ui.Image(entry, name, null, 0, 2, FigureSize, FigureSize);
        image.preserveAspect = true;
        return image;
    }

    private static Image LockMark(SceneObject entry)
    {
        var mark = Ui.Image(entry, "LockImage", UiSprites.CheckboxX, 6, 6, LockSize, LockSize);
        Ui.Anchor(mark.gameObject, 1f, 1f);
        mark.enabled = false;
        return mark;
    }

    /// <summary>The row "Level" + level under a selection layout: its entries in a flow, the level at its left.</summary>
    public static SceneObject Row(SceneObject layout, int level, float width)
    {
        var row = SceneObject.UI("Level" + level.ToString(CultureInfo.InvariantCulture), layout);
        row.rectTransform.sizeDelta = new Vector2(width, EntrySize + 2 * RowPadding);
        var stripe = row.AddComponent<Image>();
        stripe.sprite = Ui.Sprite(UiSprites.White);
        stripe.color = level % 2 == 1 ? new Color(202, 164, 108, 80) : new Color(202, 164, 108, 0);
        stripe.raycastTarget = false;
        var caption = Ui.Text(row, EntryRowLayout.CaptionName, level.ToString(CultureInfo.InvariantCulture), 0, 0,
            RowCaptionWidth, 0, 44, color: EmbarkSceneLayout.Soft);
        var rt = caption.rectTransform;
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        var flow = row.AddComponent<EntryRowLayout>();
        flow.cellSize = EntrySize;
        flow.spacing = EntrySpacing;
        flow.padding = new RectOffset((int)RowCaptionWidth, (int)RowPadding, (int)RowPadding, (int)RowPadding);
        row.AddComponent<ContentSizeFitter>().verticalFit = true;
        return row;
    }
}
