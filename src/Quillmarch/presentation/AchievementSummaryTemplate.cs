using System.Numerics;
using Quillmarch.Art;

namespace Quillmarch.Presentation;

/// <summary>
/// The achievement summary: a parchment panel with a title banner and the count obtained over a scrolling
/// column of cards, on a dimmer that closes the screen when tapped; and the card of one achievement.
/// </summary>
public static class AchievementSummaryTemplate
{
    /// <summary>Over the HUD, under the pop-up, dialogues and toasts.</summary>
    public const int SortingOrder = 300;

    public const string CanvasName = "AchievementSummary";
    public const string DimmerName = "Dimmer";
    public const string PanelName = "SummaryPanel";
    public const string ViewportName = "AchievementViewport";
    public const string LayoutName = "AchievementLayout";

    public const float PanelWidth = 960f, PanelHeight = 1560f;
    public const float RowWidth = 860f, RowHeight = 170f, RowSpacing = 14f;

    private static readonly Color DimmerColor = new(10, 6, 14, 190);
    private static readonly Color Faded = Palette.Wood4;

    public static Template Create() => new("AchievementSummary", Build);

    public static Template CreateRow() => new("AchievementRow", BuildRow);

    private static SceneObject Build()
    {
        var canvas = Ui.Canvas(CanvasName, SortingOrder);
        ToastTemplate.PutToastsAt(canvas, ToastTemplate.CentreY); // over the title, clear of the list
        var summary = canvas.AddComponent<AchievementSummaryFrontend>();

        var dimmer = Ui.Fill(Ui.Solid(canvas, DimmerName, DimmerColor, 0, 0, 0, 0, raycast: true).gameObject);
        dimmer.AddComponent<Button>().onClick.AddListener(summary.Close);
        KeyBindings.BindDimmer(dimmer, Key.Escape);

        // A target itself, so a tap on the panel is not a tap on the dimmer.
        var panel = Ui.Image(canvas, PanelName, UiSprites.Panel, 0, -20, PanelWidth, PanelHeight, raycast: true);
        panel.pixelsPerUnitMultiplier = 2f;
        var body = panel.gameObject;

        var banner = Ui.Image(body, "TitleBanner", UiSprites.CounterBar, 0, PanelHeight / 2 - 10, 620, 120);
        Ui.Fill(Ui.Text(banner.gameObject, "TitleText", "Achievements", 0, 0, 0, 0, 60, color: Ui.GoldText,
            autoSize: true, minSize: 36).gameObject).rectTransform.sizeDelta = new Vector2(-60, -20);
        Ui.Image(body, "TitleTrophyLeft", UiSprites.IconAchievements, -370, PanelHeight / 2 - 10, 110, 110).preserveAspect = true;
        Ui.Image(body, "TitleTrophyRight", UiSprites.IconAchievements, 370, PanelHeight / 2 - 10, 110, 110).preserveAspect = true;

        summary.summaryText = Ui.Text(body, "SummaryText", "", 0, PanelHeight / 2 - 125, 800, 70, 46, autoSize: true, minSize: 30);

        const float top = PanelHeight / 2 - 175, bottom = -PanelHeight / 2 + 50;
        var viewport = Ui.Rect(body, ViewportName, 0, (top + bottom) / 2, RowWidth + 20, top - bottom);
        summary.scroll = viewport.AddComponent<ScrollView>();
        viewport.AddComponent<RaycastTarget>(); // a drag between the cards scrolls too

        var layout = SceneObject.UI(LayoutName, viewport);
        Ui.Area(layout, 0, 1, 1, 1, pivot: new Vector2(0.5f, 1f));
        var column = layout.AddComponent<VerticalLayoutGroup>();
        column.childControlWidth = true;
        column.spacing = RowSpacing;
        column.padding = new RectOffset(10, 10, 6, 6);
        layout.AddComponent<ContentSizeFitter>().verticalFit = true;
        summary.scroll.content = layout.rectTransform;
        summary.layout = layout;
        return canvas;
    }

    private static SceneObject BuildRow()
    {
        var row = SceneObject.UI("AchievementRow");
        row.rectTransform.sizeDelta = new Vector2(RowWidth, RowHeight);
        var card = row.AddComponent<SingleAchievementFrontend>();

        var backing = Ui.Fill(Ui.Image(row, "Backing", UiSprites.CardBacking, 0, 0, 0, 0).gameObject).GetComponent<Image>()!;
        backing.pixelsPerUnitMultiplier = 2f;
        card.backing = backing;

        const float left = -RowWidth / 2;
        card.icon1 = Icon(row, "Icon1", left + 90, 0, 130);
        // The title stops well short of the small icon: a long one fills its box to the end.
        card.achievementNameText = Ui.Text(row, "NameText", "", -85, 34, 360, 66, 44,
            TextAlign.Left, autoSize: true, minSize: 24);
        card.achievementDescText = Ui.Text(row, "DescText", "", -70, -34, 390, 66, 32,
            TextAlign.Left, Faded, autoSize: true, minSize: 18);

        card.icon2 = Icon(row, "Icon2", 170, 32, 46);
        card.achievementPercentText = Ui.Text(row, "PercentText", "", 305, 32, 190, 66, 44, autoSize: true, minSize: 26);
        card.achievementNumericText = Ui.Text(row, "NumericText", "", 290, -36, 230, 56, 30, color: Faded,
            autoSize: true, minSize: 16);
        return row;
    }

    private static Image Icon(SceneObject row, string name, float x, float y, float size)
    {
        // Made without a sprite; the aspect is kept so that a picture that isn't square fits the
        // square box undistorted.
        var icon = Ui.Image(row, name, null, x, y, size, size);
        icon.preserveAspect = true;
        return icon;
    }
}
