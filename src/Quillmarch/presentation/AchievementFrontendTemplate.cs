using System.Numerics;
using Quillmarch.Art;

namespace Quillmarch.Presentation;

/// <summary>
/// The achievement pop-up: a dark panel with a trophy on its top edge, the achievement's name between its icon
/// twice, the description, the count and a hint to tap, over a dimmer that takes the tap anywhere on screen once it has
/// arrived; keys reach the game under it.
/// </summary>
public static class AchievementFrontendTemplate
{
    /// <summary>Over the HUD and the gems, under dialogues and toasts.</summary>
    public const int SortingOrder = 400;

    public const string CanvasName = "AchievementPopup";
    public const string DimmerName = "PopupDimmer";
    public const string BackingName = "AchievementBacking";

    /// <summary>The panel's resting place: over the upper half of the screen, where the battle is.</summary>
    public const float RestY = 260f;

    public const float Width = 920f, Height = 540f;

    public static Template Create() => new("AchievementPresenter", Build);

    private static SceneObject Build()
    {
        var canvas = Ui.Canvas(CanvasName, SortingOrder);
        // The panel flies in and out past the screen's sides: the column's edge cuts it there.
        canvas.GetComponent<Canvas>()!.clipToColumn = true;
        var popup = canvas.AddComponent<AchievementFrontend>();
        // It takes a tap to close, but the keys go on playing the game under it.
        canvas.AddComponent<KeysPassThrough>();

        popup.dimmer = Ui.Fill(Ui.Solid(canvas, DimmerName, Color.Clear, 0, 0, 0, 0, raycast: true).gameObject).GetComponent<Image>()!;
        popup.button = popup.dimmer.gameObject.AddComponent<Button>();
        popup.button.onClick.AddListener(popup.OnTap);
        KeyBindings.BindDimmer(popup.dimmer.gameObject, Key.Escape);

        var backing = Ui.Image(canvas, BackingName, UiSprites.CounterBar, 0, RestY, Width, Height);
        backing.pixelsPerUnitMultiplier = 0.5f; // a broad wooden frame around the dark board
        popup.backing = backing;
        var panel = backing.gameObject;

        var header = Ui.Image(panel, "Header", UiSprites.IconAchievements, 0, 0, 170, 170);
        header.preserveAspect = true;
        var rt = header.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f); // the trophy sits on the top edge
        rt.pivot = new Vector2(0.5f, 0.45f);
        popup.header = header;

        popup.achievementNameText = Ui.Text(panel, "NameText", "", 0, 110, 780, 90, 62, autoSize: true, minSize: 34);
        popup.icon1 = Icon(panel, "Icon1", -330);
        popup.icon2 = Icon(panel, "Icon2", 330);
        popup.achievementDescText = Ui.Text(panel, "DescText", "", 0, 0, 500, 150, 44, autoSize: true, minSize: 28);
        popup.achievementCountText = Ui.Text(panel, "CountText", "", 0, -125, 600, 64, 40, autoSize: true, minSize: 28);
        popup.tapText = Ui.Text(panel, "TapText", "", 0, -205, 600, 56, 34, autoSize: true, minSize: 24);
        return canvas;
    }

    private static Image Icon(SceneObject panel, string name, float x)
    {
        var icon = Ui.Image(panel, name, null, x, 0, 150, 150);
        icon.preserveAspect = true;
        return icon;
    }
}
