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
    private QueuedQuad[] _quads = new QueuedQuad[512];
    private QuadFootprint[] _footprints = new QuadFootprint[512];
    private readonly QuadOrder _order = new();
    private int _count;
    private uint _lastTexture;

    /// <summary>Texture changes between consecutive quads handed to raylib since the queue was made.</summary>
    public long TextureSwitches { get; private set; }

    /// <summary>Queues a quad, to be drawn at the next <see cref="Flush"/>.</summary>
    public void Add(in QueuedQuad quad)
    {
        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _count * 2);
            Array.Resize(ref _footprints, _count * 2);
        }
        var area = Footprint(quad);
        _footprints[_count] = new QuadFootprint(quad.TextureId, area.X - 1, area.Y - 1, area.X + area.Width + 1, area.Y + area.Height + 1);
        _quads[_count++] = quad;
    }

    /// <summary>Hands every queued quad to raylib, a texture's run at a time; or, given a list, puts them on it in
    /// that order, to be drawn later.</summary>
    public void Flush(QuadList? into = null)
    {
        foreach (int i in _order.Plan(_footprints.AsSpan(0, _count)))
        {
            if (into != null)
                into.Add(_quads[i]);
            else
                Emit(_quads[i]);
        }
        _count = 0;
    }

    /// <summary>Forgets the queue and the last texture, as at the start of a frame.</summary>
    public void Reset()
    {
        _count = 0;
        _lastTexture = 0;
    }

    /// <summary>Hands one quad to raylib now.</summary>
    public void Emit(in QueuedQuad q)
    {
        uint texture = q.TextureId;
        if (texture != _lastTexture && _lastTexture != 0)
            TextureSwitches++;
        _lastTexture = texture;
        if (q.Kind == QuadKind.Solid)
            Raylib.DrawRectangleRec(q.Dest, q.Tint);
        else
            Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
    }

    /// <summary>Where a quad lands: turned about its origin, inside the circle its corners sweep. A pixel of margin
    /// is added round it by the caller: quads that only touch may share an edge pixel once rounded.</summary>
    internal static (float X, float Y, float Width, float Height) Footprint(in QueuedQuad q)
    {
        var dest = q.Dest;
        var origin = q.Origin;
        if (q.Rotation == 0)
            return (dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height);
        float reach = MathF.Max(MathF.Max(origin.Length(), Vector2.Distance(origin, new Vector2(dest.Width, dest.Height))),
            MathF.Max(Vector2.Distance(origin, new Vector2(dest.Width, 0)), Vector2.Distance(origin, new Vector2(0, dest.Height))));
        return (dest.X - reach, dest.Y - reach, 2 * reach, 2 * reach);
    }
}

public enum QuadKind
{
    Sprite,
    Glyph,
    Solid,
    /// <summary>Not a quad: in a kept layer's record, the clip from here on (its Dest, in window pixels).</summary>
    Clip,
    /// <summary>Its Dest, the whole clip, cleared to its Tint: an opaque fill for far less work than a quad.</summary>
    Clear,
    /// <summary>A kept picture copied into the window: opaque, so drawn without blending.</summary>
    Copy,
}

/// <summary>A growing list of quads, kept from frame to frame so that it allocates only while it grows.</summary>
public sealed class QuadList
{
    private QueuedQuad[] _items = new QueuedQuad[512];

    public int Count { get; private set; }

    public ReadOnlySpan<QueuedQuad> Items => _items.AsSpan(0, Count);

    public void Add(in QueuedQuad quad)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, Count * 2);
        _items[Count++] = quad;
    }

    public void Clear() => Count = 0;
}

/// <summary>
/// A quad as raylib's DrawTexturePro takes it, in window pixels, or a solid rectangle from raylib's shapes texture.
/// Plain data without padding, so that two lists of them compare byte by byte.
/// </summary>
public struct QueuedQuad
{
    public Texture2D Texture;
    public Rectangle Source, Dest;
    public Vector2 Origin;
    public float Rotation;
    public RlColor Tint;
    public QuadKind Kind;

    public static QueuedQuad Textured(QuadKind kind, Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin,
        float rotation, RlColor tint) =>
        new() { Kind = kind, Texture = texture, Source = source, Dest = dest, Origin = origin, Rotation = rotation, Tint = tint };

    public static QueuedQuad Solid(Rectangle dest, RlColor color) =>
        new() { Kind = QuadKind.Solid, Texture = Raylib.GetShapesTexture(), Dest = dest, Tint = color };

    public readonly uint TextureId => Texture.Id;
}
