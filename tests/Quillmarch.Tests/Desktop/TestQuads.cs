using System.Numerics;
using Quillmarch.Desktop;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quillmarch.Tests.Desktop;

/// <summary>Quads as the renderer queues and records them, for tests of what it keeps and compares.</summary>
internal static class TestQuads
{
    /// <summary>A white-tinted sprite from a small atlas; a turned one turns about its centre, as the renderer's do.</summary>
    public static QueuedQuad Sprite(float x, float y, float width, float height, float rotation = 0, byte alpha = 255) =>
        QueuedQuad.Textured(QuadKind.Sprite, new Texture2D { Id = 3, Width = 64, Height = 64 }, new Rectangle(0, 0, 8, 8),
            new Rectangle(x, y, width, height), rotation == 0 ? Vector2.Zero : new Vector2(width / 2, height / 2), rotation,
            new RlColor((byte)255, (byte)255, (byte)255, alpha));

    public static QueuedQuad Clip(float x, float y, float width, float height) =>
        new() { Kind = QuadKind.Clip, Dest = new Rectangle(x, y, width, height) };
}
