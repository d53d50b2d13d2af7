using Quillmarch.Art;
using Quillmarch.Guidance;

namespace Quillmarch.Presentation;

/// <summary>The toast: cream text on a dark rounded strip in the lower third of the screen; taps pass through.</summary>
public static class ToastTemplate
{
    public const int SortingOrder = 600;

    /// <summary>Where the toast's middle sits: a third of the way up the screen.</summary>
    public const float CentreY = -320f;

    public static Template Create() => new("Toast", Build);

    private static SceneObject Build()
    {
        var canvas = Ui.Canvas("Toast", SortingOrder);
        canvas.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var manager = canvas.AddComponent<ToastManager>();
        manager.backdrop = Ui.Image(canvas, "Backdrop", UiSprites.CardBackingLocked, 0, CentreY, 200, 100);
        manager.backdrop.raycastTarget = false;
        manager.backdrop.pixelsPerUnitMultiplier = 2f; // a slim frame: the text has only 30 units each side
        manager.text = Ui.Text(canvas, "Text", "", 0, CentreY, 900, 600, 42, color: Ui.Cream);
        manager.text.raycastTarget = false;
        manager.textTint = Ui.Cream;
        return canvas;
    }
}
