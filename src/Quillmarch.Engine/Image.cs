using System.Numerics;

namespace Quillmarch.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners kept, edges and centre stretched, by <see cref="Sprite.Border"/>.</summary>
    Sliced,
    /// <summary>Shows the left <see cref="Image.fillAmount"/> of the sprite: bars.</summary>
    Filled,
}

/// <summary>A UI picture filling its rectangle; without a sprite, a plain colour.</summary>
public sealed class Image : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public ImageType type;

    /// <summary>0 to 1: the part of the width shown for a filled image, from the left.</summary>
    public float fillAmount = 1f;

    /// <summary>Takes part in hit tests; a full-screen one blocks everything below it.</summary>
    public bool raycastTarget = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle, centred.</summary>
    public bool preserveAspect;

    /// <summary>Nine-slice borders are drawn at pixel scale divided by this.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    internal Button? tintedBy;

    /// <summary>The button whose state tints this picture, if any.</summary>
    internal Button? TintingButton()
    {
        if (tintedBy != null && !tintedBy.destroyed)
            return tintedBy;
        var own = gameObject.GetComponent<Button>();
        return own != null && own.targetGraphic == null ? own : null;
    }

    /// <summary>Sizes the rectangle to the sprite at the engine's pixel scale.</summary>
    public void SetNativeSize()
    {
        if (sprite == null || !gameObject.isUI)
            return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(sprite.Width, sprite.Height) * Runtime.PixelScale;
    }
}
