using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// One pointer event. <see cref="position"/> is in canvas units with the origin at the screen centre, y up;
/// <see cref="screenPosition"/> is what the host reported (canvas units, top-left origin, y down).
/// </summary>
public readonly record struct PointerEvent(Vector2 position, Vector2 screenPosition, SceneObject? hit)
{
    /// <summary>The point in world units as the main camera sees it.</summary>
    public Vector2 worldPosition => Camera.main.CanvasToWorld(position);
}
