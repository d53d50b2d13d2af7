namespace Quillmarch.Screens.Main;

/// <summary>
/// The pieces of the main scene's layout that the HUD builder fills, handed over by the layout: the five
/// slot containers in slot order, the counter bar with its amount texts and toggle, the button row with
/// its buttons. A toggle or button left out is made by the HUD builder.
/// </summary>
public sealed record HudFrame(
    IReadOnlyList<SceneObject> SlotContainers,
    SceneObject CounterBar,
    Text? GoldText,
    Text? GemText,
    SceneObject? PurchaseModeButton,
    SceneObject ButtonRow,
    IReadOnlyList<Button?> Buttons);
