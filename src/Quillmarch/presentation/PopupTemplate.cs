using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Guidance;

namespace Quillmarch.Presentation;

/// <summary>
/// The dialogue panel: a full-screen dimmer, four side dimmers that frame a bright region, the parchment
/// panel with its header banner, picture, body text and buttons, and the pointing hand on top.
/// </summary>
public static class PopupTemplate
{
    public const int SortingOrder = 500;

    /// <summary>Dark violet-brown ink: dimmed areas read as shade rather than grey.</summary>
    public static readonly Color DimmerColor = new(10, 6, 14);

    public static Template Create() => new("Popup", Build);

    public static Template CreateButton() => new("DialogueButton", BuildButton);

    private static SceneObject Build()
    {
        var canvas = Ui.Canvas("Popup", SortingOrder);
        var manager = canvas.AddComponent<DialogueManager>();
        manager.buttonTemplate = CreateButton();

        // Dimmers, drawn under the panel. The sides are pinned to the screen edges so that, sized by the
        // bright region, they tile the screen around it.
        manager.dimmerFullscreen = Ui.Fill(Ui.Solid(canvas, "DimmerFullscreen", DimmerColor, 0, 0, 0, 0, raycast: true).gameObject)
            .GetComponent<Image>()!;
        manager.dimmerLeft = Side(canvas, "DimmerLeft", 0f, 0.5f);
        manager.dimmerRight = Side(canvas, "DimmerRight", 1f, 0.5f);
        manager.dimmerTop = Side(canvas, "DimmerTop", 0.5f, 1f);
        manager.dimmerBottom = Side(canvas, "DimmerBottom", 0.5f, 0f);

        // The panel: centred, moved up or down by the dialogue's offset, sized by the layout.
        var body = Ui.Image(canvas, "BodyBackdrop", UiSprites.DialoguePanel, 0, 0, 1024, 303, raycast: true);
        body.pixelsPerUnitMultiplier = 2f; // a finer frame leaves the text a margin of parchment
        manager.bodyBackdrop = body;

        var header = Ui.Image(body.gameObject, "HeaderBackdrop", UiSprites.CounterBar, 0, -14, 640, 112, raycast: true);
        TopCentre(header.gameObject, pivotY: 0f);
        manager.headerBackdrop = header;
        var headerText = Ui.Text(header.gameObject, "HeaderText", "", 0, 0, 0, 0, 56, color: Ui.GoldText, autoSize: true, minSize: 32);
        Ui.Fill(headerText.gameObject);
        headerText.rectTransform.sizeDelta = new Vector2(-48, -16); // inside the banner's frame
        manager.headerText = headerText;

        var picture = Ui.Image(body.gameObject, "Graphic", null, 0, -32, 200, 200);
        TopCentre(picture.gameObject, pivotY: 1f);
        picture.preserveAspect = true;
        manager.graphic = picture;

        var bodyText = Ui.Text(body.gameObject, "BodyText", "", 0, -32, 920, DialogueManager.MinBodyHeight, 60,
            color: Ui.Ink, autoSize: true, minSize: 36);
        TopCentre(bodyText.gameObject, pivotY: 1f);
        manager.bodyText = bodyText;

        // Rows of two buttons, filled from the bottom of the panel: 31 below the last row, 30 between rows.
        var buttons = Ui.Rect(body.gameObject, "ButtonLayout", 0, 31, 910, 310);
        Ui.Anchor(buttons, 0.5f, 0f);
        var grid = buttons.AddComponent<ButtonRows>();
        grid.cellSize = new Vector2(440, 140);
        grid.spacing = new Vector2(30, 30);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.childAlignment = TextAnchor.LowerCenter;
        manager.buttonLayout = buttons;

        manager.pointer = Pointer(canvas);
        return canvas;
    }

    private static Image Side(SceneObject canvas, string name, float ax, float ay)
    {
        var image = Ui.Solid(canvas, name, DimmerColor, 0, 0, 0, 0);
        Ui.Anchor(image.gameObject, ax, ay);
        image.gameObject.SetActive(false);
        return image;
    }

    private static void TopCentre(SceneObject obj, float pivotY)
    {
        var rt = obj.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, pivotY);
    }

    /// <summary>The hand is drawn pointing up; turned a quarter clockwise inside its object it points to +x.</summary>
    private static PointerHandler Pointer(SceneObject canvas)
    {
        var obj = Ui.Rect(canvas, "Pointer", 0, 0, 160, 160);
        var hand = Ui.Image(obj, "Hand", UiSprites.Pointer, 0, 0, 160, 160);
        hand.transform.localEulerAngles = new Vector3(0, 0, -90);
        var handler = obj.AddComponent<PointerHandler>();
        handler.image = hand;
        handler._transform = obj.rectTransform;
        obj.SetActive(false);
        return handler;
    }

    private static SceneObject BuildButton()
    {
        var obj = SceneObject.UI("DialogueButton");
        obj.rectTransform.sizeDelta = new Vector2(440, 140);
        var image = obj.AddComponent<Image>();
        image.sprite = Ui.Sprite(UiSprites.Button);
        image.type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Ui.Text(obj, "Text", "", 0, 0, 0, 0, 52, color: Ui.Cream, autoSize: true, minSize: 30);
        Ui.Fill(label.gameObject);
        label.rectTransform.sizeDelta = new Vector2(-40, -24);
        return obj;
    }
}
