/*
 * Measures the object's enabled layout group, or else its enabled text, and sizes its rectangle to
 * match on the chosen axes.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Resizes its object to what its layout group (or its text) needs.</summary>
public sealed class ContentSizeFitter : Component
{
    public bool horizontalFit;
    public bool verticalFit = true;

    internal void Fit()
    {
        // Reading rectTransform below would throw for an object outside the UI.
        if (!gameObject.isUI)
            return;
        Vector2 preferred;
        var group = gameObject.GetComponent<LayoutGroup>();
        if (group != null && group.enabled)
            preferred = group.PreferredSize();
        else if (gameObject.GetComponent<Text>() is { enabled: true } text)
            preferred = new Vector2(text.renderedWidth, text.renderedHeight);
        else
            return;
        var rt = rectTransform;
        // Both sizes were measured beforehand, so the new width does not change the height set
        // next.
        if (horizontalFit)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, preferred.X);
        if (verticalFit)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, preferred.Y);
    }
}
