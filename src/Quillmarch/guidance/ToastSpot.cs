namespace Quillmarch.Guidance;

/// <summary>
/// On a screen's canvas: where its toasts go, so that they cover nothing the player is using on it. The topmost
/// canvas shown that has one decides; a toast keeps its place until it closes.
/// </summary>
public sealed class ToastSpot : Component
{
    /// <summary>The height of the toast's middle, in canvas units from the screen's centre.</summary>
    public float centreY;
}
