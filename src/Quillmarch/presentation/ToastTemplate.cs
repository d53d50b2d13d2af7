using Quillmarch.Art;
using Quillmarch.Guidance;

namespace Quillmarch.Presentation;

/// <summary>
/// The toast: cream text on a dark rounded strip; taps pass through. It sits at the top of the screen, over titles,
/// unless the screen shown puts its toasts elsewhere (<see cref="ToastSpot"/>).
/// </summary>
public static class ToastTemplate
{
    public const int SortingOrder = 600;

    /// <summary>Where the toast's middle sits by default: in the strip along the top of the screen, where the
    /// screens have their titles.</summary>
    public const float CentreY = 860f;

    public static Template Create() => new("Toast", Build);

    /// <summary>Marks a screen's canvas: while it is the topmost screen shown, its toasts sit with their middle there.</summary>
    public static void PutToastsAt(SceneObject canvas, float centreY) => canvas.AddComponent<ToastSpot>().centreY = centreY;

    private static SceneObject Build()
    {
        var canvas = Ui.Canvas("Toast", SortingOrder);
        canvas.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var manager = canvas.AddComponent<ToastManager>();
        manager.defaultCentreY = CentreY;
        manager.backdrop = Ui.Image(canvas, "Backdrop", UiSprites.CardBackingLocked, 0, CentreY, 200, 100);
        manager.backdrop.raycastTarget = false;
        manager.backdrop.pixelsPerUnitMultiplier = 2f; // a slim frame: the text has only 30 units each side
        manager.text = Ui.Text(canvas, "Text", "", 0, CentreY, 900, 600, 42, color: Ui.Cream);
        manager.text.raycastTarget = false;
        manager.textTint = Ui.Cream;
        return canvas;
    }
}
