using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quillmarch.Desktop;

/// <summary>
/// The quads of one clip, held back and handed to raylib in the order <see cref="QuadOrder"/> plans: raylib ends
/// its batch at every change of texture, and most of the game's text does not overlap the sprites between it and
/// the next text.
/// </summary>
public sealed class DrawQueue
{
    private struct Quad
    {
        public Texture2D Texture;
        public Rectangle Source, Dest;
        public Vector2 Origin;
        public float Rotation;
        public RlColor Tint;
        public bool Solid;
    }

    private Quad[] _quads = new Quad[512];
    private QuadFootprint[] _footprints = new QuadFootprint[512];
    private readonly QuadOrder _order = new();
    private int _count;
    private uint _lastTexture;

    /// <summary>Texture changes between consecutive quads handed to raylib since the queue was made.</summary>
    public long TextureSwitches { get; private set; }

    /// <summary>A textured quad as raylib's DrawTexturePro takes it, in window pixels.</summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint)
    {
        ref var q = ref Add(texture.Id, Footprint(dest, origin, rotation));
        q.Texture = texture;
        q.Source = source;
        q.Dest = dest;
        q.Origin = origin;
        q.Rotation = rotation;
        q.Tint = tint;
        q.Solid = false;
    }

    /// <summary>A solid rectangle in window pixels, drawn from raylib's shapes texture.</summary>
    public void Solid(Rectangle dest, RlColor color)
    {
        ref var q = ref Add(Raylib.GetShapesTexture().Id, (dest.X, dest.Y, dest.Width, dest.Height));
        q.Dest = dest;
        q.Tint = color;
        q.Solid = true;
    }

    /// <summary>Hands every queued quad to raylib, a texture's run at a time.</summary>
    public void Flush()
    {
        foreach (int i in _order.Plan(_footprints.AsSpan(0, _count)))
            Emit(ref _quads[i], _footprints[i].Texture);
        _count = 0;
    }

    /// <summary>Forgets the queue and the last texture, as at the start of a frame.</summary>
    public void Reset()
    {
        _count = 0;
        _lastTexture = 0;
    }

    private void Emit(ref Quad q, uint texture)
    {
        if (texture != _lastTexture && _lastTexture != 0)
            TextureSwitches++;
        _lastTexture = texture;
        if (q.Solid)
            Raylib.DrawRectangleRec(q.Dest, q.Tint);
        else
            Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
    }

    /// <summary>Where a quad lands: turned about its origin, inside the circle its corners sweep.</summary>
    private static (float X, float Y, float Width, float Height) Footprint(Rectangle dest, Vector2 origin, float rotation)
    {
        if (rotation == 0)
            return (dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height);
        float reach = MathF.Max(MathF.Max(origin.Length(), Vector2.Distance(origin, new Vector2(dest.Width, dest.Height))),
            MathF.Max(Vector2.Distance(origin, new Vector2(dest.Width, 0)), Vector2.Distance(origin, new Vector2(0, dest.Height))));
        return (dest.X - reach, dest.Y - reach, 2 * reach, 2 * reach);
    }

    /// <summary>A pixel of margin round the footprint: quads that only touch may share an edge pixel once rounded.</summary>
    private ref Quad Add(uint texture, (float X, float Y, float Width, float Height) area)
    {
        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _count * 2);
            Array.Resize(ref _footprints, _count * 2);
        }
        _footprints[_count] = new QuadFootprint(texture, area.X - 1, area.Y - 1, area.X + area.Width + 1, area.Y + area.Height + 1);
        return ref _quads[_count++];
    }
}
