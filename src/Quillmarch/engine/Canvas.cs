namespace Quillmarch.Engine;

/// <summary>
/// On a canvas (a UI object not under another UI object): where the whole UI tree sits among world sprites.
/// World sprites and canvases are drawn by sorting order; at equal order, sprites first.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
}

/// <summary>Fades and locks a UI subtree: alpha multiplies every picture and text below it.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;

    /// <summary>When false nothing in the subtree can be hit; taps fall through to what lies below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>When false buttons in the subtree do not click.</summary>
    public bool interactable = true;
}

/// <summary>An invisible hit area the size of the object's UI rectangle.</summary>
public sealed class RaycastTarget : Component { }

/// <summary>Clips the drawing (and hits) of the object's children to its UI rectangle.</summary>
public sealed class RectMask2D : Component { }
