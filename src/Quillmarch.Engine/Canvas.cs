namespace Quillmarch.Engine;

/// <summary>
/// On a canvas (a UI object not under another UI object): where the whole UI tree sits among world sprites.
/// World sprites and canvases are drawn by sorting order; at equal order, sprites first.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    /// <summary>Shown, like the world, only inside the interface's column: for what flies over the battle.</summary>
    public bool clipToColumn;
}
