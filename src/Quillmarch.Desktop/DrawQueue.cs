using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quillmarch.Desktop;

/// <summary>
/// The quads of one clip, held back and handed to raylib grouped by texture: raylib ends its batch at every change
/// of texture, so a sprite that overlaps nothing drawn between it and an earlier quad of its texture moves up to
/// join it. Quads that overlap keep their order, so the picture is the one drawn in order.
/// </summary>
public sealed class DrawQueue
{
    /// <summary>How far ahead a run looks past quads it cannot pass: enough for a screen of text over its cards,
    /// little enough that the looking costs less than the batch it saves.</summary>
    private const int MaxBlockers = 48;

    private struct Quad
    {
        public uint TextureId;
        public Texture2D Texture;
        public Rectangle Source, Dest;
        public Vector2 Origin;
        public float Rotation;
        public RlColor Tint;
        public bool Solid;
        public float Left, Top, Right, Bottom;
    }

    private Quad[] _quads = new Quad[512];
    private bool[] _done = new bool[512];
    private readonly float[] _blockers = new float[MaxBlockers * 4];
    private int _count;
    private uint _lastTexture;

    /// <summary>Texture changes between consecutive quads handed to raylib since the last reset.</summary>
    public long TextureSwitches { get; set; }

    public int Count => _count;

    /// <summary>A textured quad as raylib's DrawTexturePro takes it, in window pixels.</summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint)
    {
        ref var q = ref Add();
        q.TextureId = texture.Id;
        q.Texture = texture;
        q.Source = source;
        q.Dest = dest;
        q.Origin = origin;
        q.Rotation = rotation;
        q.Tint = tint;
        q.Solid = false;
        if (rotation == 0)
            Bound(ref q, dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height);
        else
        {
            // turned about its origin: the circle the corners sweep holds it
            float reach = MathF.Max(Vector2.Distance(origin, Vector2.Zero), Vector2.Distance(origin, new Vector2(dest.Width, dest.Height)));
            reach = MathF.Max(reach, MathF.Max(Vector2.Distance(origin, new Vector2(dest.Width, 0)), Vector2.Distance(origin, new Vector2(0, dest.Height))));
            Bound(ref q, dest.X - reach, dest.Y - reach, 2 * reach, 2 * reach);
        }
    }

    /// <summary>A solid rectangle in window pixels, drawn from raylib's shapes texture.</summary>
    public void Solid(Rectangle dest, RlColor color)
    {
        ref var q = ref Add();
        q.TextureId = Raylib.GetShapesTexture().Id;
        q.Dest = dest;
        q.Tint = color;
        q.Solid = true;
        Bound(ref q, dest.X, dest.Y, dest.Width, dest.Height);
    }

    /// <summary>Hands every queued quad to raylib, a texture's run at a time.</summary>
    public void Flush()
    {
        int n = _count;
        Array.Clear(_done, 0, n);
        int first = 0;
        while (first < n)
        {
            if (_done[first])
            {
                first++;
                continue;
            }
            uint texture = _quads[first].TextureId;
            int blockers = 0;
            for (int j = first; j < n; j++)
            {
                if (_done[j])
                    continue;
                ref var q = ref _quads[j];
                if (q.TextureId == texture && !Blocked(ref q, blockers))
                {
                    Emit(ref q);
                    _done[j] = true;
                }
                else if (blockers == MaxBlockers)
                    break;
                else
                {
                    _blockers[blockers * 4] = q.Left;
                    _blockers[blockers * 4 + 1] = q.Top;
                    _blockers[blockers * 4 + 2] = q.Right;
                    _blockers[blockers * 4 + 3] = q.Bottom;
                    blockers++;
                }
            }
        }
        _count = 0;
    }

    /// <summary>Forgets the last texture, as at the start of a frame.</summary>
    public void Reset()
    {
        _count = 0;
        _lastTexture = 0;
    }

    private bool Blocked(ref Quad q, int blockers)
    {
        for (int b = 0; b < blockers * 4; b += 4)
        {
            if (q.Left < _blockers[b + 2] && _blockers[b] < q.Right && q.Top < _blockers[b + 3] && _blockers[b + 1] < q.Bottom)
                return true;
        }
        return false;
    }

    private void Emit(ref Quad q)
    {
        if (q.TextureId != _lastTexture && _lastTexture != 0)
            TextureSwitches++;
        _lastTexture = q.TextureId;
        if (q.Solid)
            Raylib.DrawRectangleRec(q.Dest, q.Tint);
        else
            Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
    }

    private ref Quad Add()
    {
        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _count * 2);
            Array.Resize(ref _done, _count * 2);
        }
        return ref _quads[_count++];
    }

    /// <summary>A pixel of margin: quads that only touch may share an edge pixel once rounded.</summary>
    private static void Bound(ref Quad q, float x, float y, float width, float height)
    {
        q.Left = x - 1;
        q.Top = y - 1;
        q.Right = x + width + 1;
        q.Bottom = y + height + 1;
    }
}
