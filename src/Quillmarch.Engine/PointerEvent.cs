using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// One pointer event. <see cref="position"/> is in canvas units with the origin at the screen centre, y up;
/// <see cref="screenPosition"/> is what the host reported (canvas units, top-left origin, y down).
/// An event can be marked used (<see cref="Use"/>): a press that a Button takes goes no further up the tree.
/// </summary>
public readonly record struct PointerEvent(Vector2 position, Vector2 screenPosition, SceneObject? hit)
{
    // The event system numbers each event it delivers; the mark lives there, so every copy of an event sees it
    // without an allocation per event.
    internal int number { get; init; }

    /// <summary>The point in world units as the main camera sees it.</summary>
    public Vector2 worldPosition => Camera.main.CanvasToWorld(position);

    /// <summary>Something that took this event marked it; objects further up do not get it.</summary>
    public bool used => EventSystem.IsUsed(number);

    /// <summary>Marks the event as taken, while it is being delivered.</summary>
    public void Use() => EventSystem.MarkUsed(number);
}
