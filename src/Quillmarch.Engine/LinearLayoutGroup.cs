/*
 * Places children one after another along a main axis, with one body of code for rows and columns.
 * Along and Across read a vector's main and cross parts, Make puts them back into x and y, and
 * _vertical decides which is which. PreferredSize adds up the children's current sizes; SetLayout
 * works out sizes and the starting point first, then walks the children and hands each to Place.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Lines children up along one axis: the shared work of the horizontal and vertical groups.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Horizontal: children share the inner width equally; vertical: they take the inner width.</summary>
    public bool childControlWidth;

    /// <summary>Horizontal: children take the inner height; vertical: they share the inner height equally.</summary>
    public bool childControlHeight;

    private readonly bool _vertical;

    protected LinearLayoutGroup(bool vertical) => _vertical = vertical;

    private float Along(Vector2 v) => _vertical ? v.Y : v.X;

    private float Across(Vector2 v) => _vertical ? v.X : v.Y;

    private Vector2 Make(float along, float across) => _vertical ? new Vector2(across, along) : new Vector2(along, across);

    public override Vector2 PreferredSize()
    {
        float along = 0f, across = 0f;
        int n = 0;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Takes(children[i]))
                continue;
            var s = ChildSize(children[i]);
            along += Along(s);
            across = MathF.Max(across, Across(s));
            n++;
        }
        // There is one gap fewer than there are children: sizes 30 and 50 with spacing 10 need 90.
        if (n > 1)
            along += spacing * (n - 1);
        return Make(along, across) + new Vector2(padding.horizontal, padding.vertical);
    }

    public override void SetLayout()
    {
        int n = CountChildren();
        // Also keeps the division by n below from meeting zero.
        if (n == 0)
            return;
        var size = rectTransform.size;
        var pad = new Vector2(padding.horizontal, padding.vertical);
        var start = new Vector2(padding.left, padding.top);
        var align = new Vector2(AlignX, AlignY);
        bool controlAlong = _vertical ? childControlHeight : childControlWidth;
        bool controlAcross = _vertical ? childControlWidth : childControlHeight;

        float inner = Across(size) - Across(pad);
        // What is left after padding and gaps, split equally: width 340, padding 20, spacing 10
        // and 3 children give (340 - 20 - 20) / 3 = 100.
        float shared = (Along(size) - Along(pad) - spacing * (n - 1)) / n;
        float total = spacing * (n - 1);
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
            if (Takes(children[i]))
                total += controlAlong ? shared : Along(ChildSize(children[i]));

        // Alignment shares out the unused length: 0 keeps the start, 0.5 centres, 1 moves to the
        // end. When the group controls this axis, the children and gaps fill it, so nothing is
        // left to share.
        float position = Along(start) + (Along(size) - Along(pad) - total) * Along(align);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child))
                continue;
            var s = ChildSize(child);
            float along = controlAlong ? shared : Along(s);
            float across = controlAcross ? inner : Across(s);
            // Each child is aligned across on its own, so children of different sizes can have
            // different offsets; a controlled child fills the inner size and gets none.
            var corner = Make(position, Across(start) + (inner - across) * Across(align));
            Place(child, corner.X, corner.Y, Make(along, across));
            position += along + spacing;
        }
    }
}

/// <summary>Lines children up from left to right.</summary>
public class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup() : base(vertical: false) { }
}

/// <summary>Stacks children one above the other, the first at the top.</summary>
public class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup() : base(vertical: true) { }
}
