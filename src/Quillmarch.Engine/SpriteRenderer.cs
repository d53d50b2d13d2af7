using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>A sprite in the world, centred on its object, one atlas pixel = <see cref="Runtime.PixelScale"/> canvas units.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;

    /// <summary>Among sprites and canvases, higher is drawn later (on top).</summary>
    public int sortingOrder;

    /// <summary>The sprite's size in world units before the object's scale.</summary>
    public Vector2 size => sprite == null
        ? Vector2.Zero
        : new Vector2(sprite.Width, sprite.Height) * (Runtime.PixelScale / 100f);
}
