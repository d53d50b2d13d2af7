/*
 * Stores a rectangle as its lower corner and size, and works out edges and centre from those on
 * each read. MinMaxRect goes the other way and subtracts the edges without ordering them, so
 * callers pass the lower values first. TransformBounds ends in it to turn moved corners back into
 * a rectangle.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>An axis-aligned rectangle in scene space: (x, y) is the lower-left corner, y up.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public bool Contains(Vector2 point) => point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The axis-aligned bounds of this rectangle's four corners carried through a matrix.</summary>
    public Rect TransformBounds(Matrix3x2 m)
    {
        // All four corners are needed, as a turn can bring any of them outermost: a 100 by 100
        // square turned 45 degrees gets bounds about 141 wide.
        var a = Vector2.Transform(new Vector2(xMin, yMin), m);
        var b = Vector2.Transform(new Vector2(xMax, yMax), m);
        var c = Vector2.Transform(new Vector2(xMin, yMax), m);
        var d = Vector2.Transform(new Vector2(xMax, yMin), m);
        return MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
