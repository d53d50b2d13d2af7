using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Support;

namespace Quillmarch.Presentation;

/// <summary>Small helpers that keep the scene builders reading like the screens they make.</summary>
public static class Ui
{
    public static readonly Color Ink = new(43, 30, 22);
    public static readonly Color Cream = new(255, 244, 214);
    public static readonly Color GoldText = new(255, 214, 92);

    public static Sprite? Sprite(string name) => SpriteNames.Lookup(name);

    /// <summary>The scene's camera object: it fits the camera to the screen's shape before the first frame.</summary>
    public static SceneObject SceneCamera()
    {
        var camera = new SceneObject("MainCamera");
        camera.AddComponent<CameraHelper>();
        return camera;
    }

    /// <summary>A screen-filling canvas drawn at the given sorting order.</summary>
    public static SceneObject Canvas(string name, int sortingOrder, SceneObject? parent = null)
    {
        var canvas = SceneObject.UI(name, parent);
        canvas.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle at a position (canvas units, from the parent's centre unless anchored) with a size.</summary>
    public static SceneObject Rect(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = SceneObject.UI(name, parent);
        var rt = obj.rectTransform;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        return obj;
    }

    /// <summary>Stretches a rectangle over its whole parent.</summary>
    public static SceneObject Fill(SceneObject obj) => Area(obj, 0, 0, 1, 1);

    /// <summary>
    /// Spans a rectangle over a fraction of its parent: (xMin, yMin) to (xMax, yMax), 0..1 each way. The pivot,
    /// where given, is the point of the rectangle that stays put as it resizes.
    /// </summary>
    public static SceneObject Area(SceneObject obj, float xMin, float yMin, float xMax, float yMax, Vector2? pivot = null)
    {
        var rt = obj.rectTransform;
        rt.anchorMin = new Vector2(xMin, yMin);
        rt.anchorMax = new Vector2(xMax, yMax);
        if (pivot is { } p)
            rt.pivot = p;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>Pins a rectangle's anchors and pivot to one point of its parent (0..1 each way).</summary>
    public static SceneObject Anchor(SceneObject obj, float ax, float ay)
    {
        var rt = obj.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(ax, ay);
        return obj;
    }

    public static Image Image(SceneObject parent, string name, string? sprite, float x, float y, float width, float height,
        Color? color = null, bool raycast = false)
    {
        var image = Rect(parent, name, x, y, width, height).AddComponent<Image>();
        image.sprite = sprite == null ? null : Sprite(sprite);
        image.type = image.sprite is { Border: var b } && (b.Left | b.Top | b.Right | b.Bottom) != 0 ? ImageType.Sliced : ImageType.Simple;
        image.color = color ?? Color.White;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A plain colour rectangle (the atlas' white square, tinted).</summary>
    public static Image Solid(SceneObject parent, string name, Color color, float x, float y, float width, float height, bool raycast = false) =>
        Image(parent, name, UiSprites.White, x, y, width, height, color, raycast);

    public static Text Text(SceneObject parent, string name, string text, float x, float y, float width, float height,
        float size = 48, TextAlign align = TextAlign.Center, Color? color = null, bool autoSize = false, float minSize = 24)
    {
        var t = Rect(parent, name, x, y, width, height).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontSizeMax = size;
        t.fontSizeMin = minSize;
        t.enableAutoSizing = autoSize;
        t.alignment = align;
        t.verticalAlignment = TextVerticalAlign.Middle;
        t.color = color ?? Ink;
        return t;
    }

    /// <summary>A button whose face is the sprite (its image, <c>targetGraphic</c>, catches the press); the click runs the action.</summary>
    public static Button ImageButton(SceneObject parent, string name, string sprite, float x, float y, float width, float height,
        Action? onClick = null)
    {
        var image = Image(parent, name, sprite, x, y, width, height, raycast: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Darker and opaque when off, so that the labels on it stay readable; the blue face turns to stone.
        button.disabledColor = new Color(192, 192, 192);
        if (sprite == UiSprites.Button)
        {
            button.disabledSprite = Sprite(UiSprites.ButtonDisabled);
            button.disabledColor = Color.White;
        }
        if (onClick != null)
            button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A nine-slice button with a centred label; the click runs the action.</summary>
    public static Button Button(SceneObject parent, string name, string label, float x, float y, float width, float height,
        Action? onClick = null, float textSize = 48)
    {
        var button = ImageButton(parent, name, UiSprites.Button, x, y, width, height, onClick);
        Fill(Text(button.gameObject, "Text", label, 0, 0, width, height, textSize, color: Cream, autoSize: true).gameObject);
        return button;
    }
}
