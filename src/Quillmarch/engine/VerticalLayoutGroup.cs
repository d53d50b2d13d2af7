/*
 * Computes a column layout: PreferredSize measures the stack, and SetLayout places it from the top
 * down. Both skip the children Takes rejects, and SetLayout counts the rest first because the
 * shared height and the gaps depend on that number.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Stacks children one above the other, the first at the top.</summary>
public class VerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Children take the group's inner width.</summary>
    public bool childControlWidth;

    /// <summary>Children share the group's inner height equally.</summary>
    public bool childControlHeight;

    /// <summary>
    /// Reads current child sizes, so nested objects must have their own size settled before this is
    /// called for a correct result.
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
            width = MathF.Max(width, s.X);
            height += s.Y;
            n++;
        }
        if (n > 1)
            height += spacing * (n - 1);
        return new Vector2(width + padding.horizontal, height + padding.vertical);
    }

    public override void SetLayout()
    {
        var size = rectTransform.size;
        int n = CountChildren();
        if (n == 0)
            return;
        float innerWidth = size.X - padding.horizontal;
        // Height 230, no padding, spacing 10 and 3 children give (230 - 20) / 3 = 70 each.
        float sharedHeight = (size.Y - padding.vertical - spacing * (n - 1)) / n;
        float total = 0f;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
            if (Takes(children[i]))
                total += childControlHeight ? sharedHeight : ChildSize(children[i]).Y;
        total += spacing * (n - 1);
        // The total holds the gaps but not the padding, so padding is taken from the height once
        // and added back as the starting offset.
        float top = padding.top + (size.Y - padding.vertical - total) * AlignY;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child))
                continue;
            var s = ChildSize(child);
            if (childControlWidth) s.X = innerWidth;
            if (childControlHeight) s.Y = sharedHeight;
            Place(child, padding.left + (innerWidth - s.X) * AlignX, top, s);
            // Uses the height just given to the child, so a controlled height also sets where the
            // next one starts.
            top += s.Y + spacing;
        }
    }
}
