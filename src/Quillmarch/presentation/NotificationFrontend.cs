using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Guidance;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Presentation;

/// <summary>
/// One notification's icon in the main screen's column: its picture on a small card, pulsing between 1.0 and 1.2
/// once every 3 s. Every icon reads the game clock, so they all pulse in step. A tap runs the notification.
/// </summary>
public sealed class NotificationFrontend : Behaviour
{
    public const float period = 3.0f;
    public const float minScale = 1.0f;
    public const float maxScale = 1.2f;

    /// <summary>The side of an icon's card, in canvas units; the column is a little wider so the pulse fits.</summary>
    public const float Size = 88;

    public Notification backend = null!;
    public Image image = null!;

    public static Template CreateTemplate() => new("Notification", Build);

    private static SceneObject Build()
    {
        var root = SceneObject.UI("Notification");
        root.rectTransform.sizeDelta = new Vector2(Size, Size);
        var card = root.AddComponent<Image>();
        card.sprite = Ui.Sprite(UiSprites.CardBacking);
        card.type = ImageType.Sliced;
        card.pixelsPerUnitMultiplier = 2;
        card.raycastTarget = true;
        var button = root.AddComponent<Button>();
        button.targetGraphic = card;
        var frontend = root.AddComponent<NotificationFrontend>();
        frontend.image = Ui.Image(root, "Picture", null, 0, 0, Size - 24, Size - 24);
        frontend.image.preserveAspect = true;
        button.onClick.AddListener(frontend.OnTap);
        return root;
    }

    public override void Awake()
    {
        backend = Notification.backend!;
        image.sprite = backend.sprite;
        Pulse();
    }

    public override void Update() => Pulse();

    public static float ScaleAt(float time)
    {
        float c = Degrees.Cos(time * 360f / period);
        return (c * 0.5f + 0.5f) * (maxScale - minScale) + minScale;
    }

    /// <summary>With reduced effects the icon rests at its own size instead of pulsing.</summary>
    public static float ScaleAt(float time, bool reducedEffects) => reducedEffects ? minScale : ScaleAt(time);

    private void Pulse()
    {
        float s = ScaleAt(MyTime.cumulativeTime, OptionsManager.Current.ReducedEffects);
        transform.localScale = new Vector3(s, s, 1f);
    }

    public void OnTap() => backend.Tapped();
}
