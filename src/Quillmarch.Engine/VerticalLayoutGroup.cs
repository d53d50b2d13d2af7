/*
 * Measures and places children in a column. PreferredSize reports the room the column wants, while
 * SetLayout works from the rectangle the object really has, so both must skip the same children
 * and count spacing only between neighbours.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Stacks children one above the other, the first at the top; each keeps its own height.</summary>
public class VerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Children take the group's inner width instead of their own.</summary>
    public bool childControlWidth;

    public override Vector2 PreferredSize()
    {
        float height = 0f, width = 0f;
        int n = 0;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Takes(children[i]))
                continue;
            var s = ChildSize(children[i]);
            height += s.Y;
            width = MathF.Max(width, s.X);
            n++;
        }
        if (n > 1)
            height += spacing * (n - 1);
        return new Vector2(width + padding.horizontal, height + padding.vertical);
    }

    public override void SetLayout()
    {
        // The spacing below rests on this count agreeing with the children that Takes accepts in
        // the loops; with none there is nothing to place.
        int n = CountChildren();
        if (n == 0)
            return;
        var size = rectTransform.size;
        float inner = size.X - padding.horizontal;
        float total = spacing * (n - 1);
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
            if (Takes(children[i]))
                total += ChildSize(children[i]).Y;

        // AlignY shares out the height left over: with size 100, padding 5 above and below, total
        // 60 and AlignY 0.5, the first child starts at 5 + 30 * 0.5 = 20.
        float top = padding.top + (size.Y - padding.vertical - total) * AlignY;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child))
                continue;
            var s = ChildSize(child);
            float width = childControlWidth ? inner : s.X;
            Place(child, padding.left + (inner - width) * AlignX, top, new Vector2(width, s.Y));
            top += s.Y + spacing;
        }
    }
}
