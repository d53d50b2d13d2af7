using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>The orthographic camera that maps world units onto the canvas. One exists: <see cref="main"/>.</summary>
public sealed class Camera
{
    public const float DefaultOrthographicSize = 9.6f;

    public static Camera main { get; private set; }

    static Camera() => Reset();

    /// <summary>Half the visible height in world units; at 9.6 on a 1920-unit canvas one world unit is 100 canvas units.</summary>
    public float orthographicSize = DefaultOrthographicSize;

    /// <summary>The world point shown at the centre of the screen.</summary>
    public Vector2 position;

    /// <summary>Canvas units per world unit.</summary>
    public float unitsPerWorldUnit => Runtime.CanvasHeight * 0.5f / orthographicSize;

    /// <summary>World point to canvas point (origin at the screen centre, y up).</summary>
    public Vector2 WorldToCanvas(Vector2 world) => (world - position) * unitsPerWorldUnit;

    public Vector2 CanvasToWorld(Vector2 canvas) => canvas / unitsPerWorldUnit + position;

    internal Matrix3x2 WorldToScreenMatrix()
    {
        float k = unitsPerWorldUnit;
        return Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateScale(k, -k)
            * Matrix3x2.CreateTranslation(Runtime.CanvasWidth * 0.5f, Runtime.CanvasHeight * 0.5f);
    }

    [MemberNotNull(nameof(main))]
    internal static void Reset() => main = new Camera();
}
