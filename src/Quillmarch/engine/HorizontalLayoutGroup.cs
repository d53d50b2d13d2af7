/*
 * Computes a row layout: PreferredSize measures the row, and SetLayout writes each child's place
 * and size through Place. Both walk the child list in order and pass over children that Takes
 * rejects, so list order is the order on screen.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Lines children up from left to right.</summary>
public class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Children share the group's inner width equally.</summary>
    public bool childControlWidth;

    /// <summary>Children take the group's inner height.</summary>
    public bool childControlHeight;

    /// <summary>
    /// Sums the children's current widths; with childControlWidth on, those are the shares
    /// SetLayout last wrote.
    /// </summary>
    public override Vector2 PreferredSize()
    {
        float width = 0f, height = 0f;
        int n = 0;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Takes(children[i]))
                continue;
            var s = ChildSize(children[i]);
            width += s.X;
            height = MathF.Max(height, s.Y);
            n++;
        }
        if (n > 1)
            width += spacing * (n - 1);
        return new Vector2(width + padding.horizontal, height + padding.vertical);
    }

    public override void SetLayout()
    {
        var size = rectTransform.size;
        int n = CountChildren();
        if (n == 0)
            return;
        float innerHeight = size.Y - padding.vertical;
        // The n - 1 gaps come off before dividing: width 430, no padding, spacing 10 and 4
        // children give (430 - 30) / 4 = 100 each.
        float sharedWidth = (size.X - padding.horizontal - spacing * (n - 1)) / n;
        float total = 0f;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
            if (Takes(children[i]))
                total += childControlWidth ? sharedWidth : ChildSize(children[i]).X;
        total += spacing * (n - 1);
        // Only leftover width is shifted by AlignX; equal shares leave none, so alignment then
        // moves nothing sideways.
        float left = padding.left + (size.X - padding.horizontal - total) * AlignX;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child))
                continue;
            var s = ChildSize(child);
            if (childControlWidth) s.X = sharedWidth;
            if (childControlHeight) s.Y = innerHeight;
            Place(child, left, padding.top + (innerHeight - s.Y) * AlignY, s);
            left += s.X + spacing;
        }
    }
}
