namespace Quillmarch.Presentation;

/// <summary>A bar's fill: a picture anchored inside its backing that grows from one edge along one axis.</summary>
internal static class BarFill
{
    /// <summary>The share of the backing the fill's anchors span along the axis.</summary>
    public static float AnchorSpan(Image fill, RectTransform.Axis axis)
    {
        var rt = fill.rectTransform;
        return axis == RectTransform.Axis.Horizontal ? rt.anchorMax.X - rt.anchorMin.X : rt.anchorMax.Y - rt.anchorMin.Y;
    }

    /// <summary>Sets how far the fill reaches; a fill too short to see is hidden.</summary>
    public static void SetLength(Image fill, RectTransform.Axis axis, float length)
    {
        fill.rectTransform.SetSizeWithCurrentAnchors(axis, MathF.Max(0, length));
        fill.enabled = length > 0.5f;
    }
}
