/*
 * Computes where the active UI children of an object go and how large the object must be to hold
 * them. LayoutGroup supplies the child filter, the alignment factors and Place, which writes the
 * result into a child's RectTransform; the row, column and grid groups add the arithmetic.
 * PreferredSize only measures, while SetLayout moves the children. ContentSizeFitter goes the
 * other way, taking the preferred size of a group or a text and writing it to its own object.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Where a group of children sits inside a layout group's rectangle.</summary>
public enum TextAnchor
{
    /// <summary>
    /// AlignX and AlignY read the numeric value as column + 3 × row, so the order of these nine
    /// names must stay as it is.
    /// </summary>
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Inner margins in canvas units.</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int left, right, top, bottom;
    public int horizontal => left + right;
    public int vertical => top + bottom;
}

/// <summary>
/// Places the active UI children of its object; run by the engine after each frame's updates. Children
/// are anchored to the group's upper-left corner and keep their own size unless the group controls it.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize();

    /// <summary>Sets every child's position (and size where controlled) now.</summary>
    public abstract void SetLayout();

    /// <summary>
    /// The remainder is the column 0, 1 or 2, giving 0, 0.5 or 1 as the share of free width left of
    /// the content. MiddleRight is 5, and 5 % 3 = 2 gives 1.
    /// </summary>
    internal float AlignX => (int)childAlignment % 3 * 0.5f;

    /// <summary>
    /// The division is between integers and drops the remainder before the scaling: MiddleRight
    /// gives 5 / 3 = 1, so 0.5.
    /// </summary>
    internal float AlignY => (int)childAlignment / 3 * 0.5f;

    internal int CountChildren()
    {
        int n = 0;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
            if (Takes(children[i]))
                n++;
        return n;
    }

    /// <summary>
    /// Counting, measuring and placing must all use this one test; a child counted but not placed
    /// would leave a gap and make the shares too small.
    /// </summary>
    internal static bool Takes(SceneObject child) => child.activeSelf && child.isUI && !child.destroyed;

    /// <summary>
    /// This is the size the child has now, so sizes a group wrote in an earlier SetLayout count in
    /// its next PreferredSize.
    /// </summary>
    internal static Vector2 ChildSize(SceneObject child) => child.rectTransform.size;

    /// <summary>Places a child by its top-left corner, measured from the group's top-left corner, y down.</summary>
    internal void Place(SceneObject child, float left, float top, Vector2 childSize)
    {
        var rt = child.rectTransform;
        var corner = new Vector2(0f, 1f);
        // Both anchors sit on the parent's upper-left corner, so the child does not stretch with
        // the parent and sizeDelta is its full size.
        rt.anchorMin = corner;
        rt.anchorMax = corner;
        rt.sizeDelta = childSize;
        // The position is that of the child's pivot, with y up, hence the minus sign. A 100 × 40
        // child with pivot (0.5, 0.5) at left 10, top 20 gets (60, -40).
        rt.anchoredPosition = new Vector2(left + rt.pivot.X * childSize.X, -(top + (1f - rt.pivot.Y) * childSize.Y));
    }
}

/// <summary>Stacks children one above the other, the first at the top.</summary>
public class VerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Children take the group's inner width.</summary>
    public bool childControlWidth;

    /// <summary>Children share the group's inner height equally.</summary>
    public bool childControlHeight;

    /// <summary>
    /// Takes the widest child and the sum of heights: children of 100 × 40 and 80 × 60 with spacing
    /// 10 and no padding need 100 × 110.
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
        // Height 360 with 10 padding above and below, spacing 20 and 3 children gives (360 - 20 -
        // 40) / 3 = 100. The early return above keeps n from being zero here.
        float sharedHeight = (size.Y - padding.vertical - spacing * (n - 1)) / n;
        float total = 0f;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
            if (Takes(children[i]))
                total += childControlHeight ? sharedHeight : ChildSize(children[i]).Y;
        total += spacing * (n - 1);
        // The free height is negative when the children do not fit: upper alignment then overflows
        // at the bottom, middle at both ends, lower at the top.
        float top = padding.top + (size.Y - padding.vertical - total) * AlignY;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child))
                continue;
            var s = ChildSize(child);
            if (childControlWidth) s.X = innerWidth;
            if (childControlHeight) s.Y = sharedHeight;
            // Across the stack each child is aligned by its own width, so narrow and wide children
            // can start at different left edges.
            Place(child, padding.left + (innerWidth - s.X) * AlignX, top, s);
            top += s.Y + spacing;
        }
    }
}

/// <summary>Lines children up from left to right.</summary>
public class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Children share the group's inner width equally.</summary>
    public bool childControlWidth;

    /// <summary>Children take the group's inner height.</summary>
    public bool childControlHeight;

    /// <summary>
    /// The sum of widths and the tallest child, with spacing counted between children only, so one
    /// child adds none.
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
        // The result turns negative when padding and gaps exceed the group's width, as no lower
        // limit is applied.
        float sharedWidth = (size.X - padding.horizontal - spacing * (n - 1)) / n;
        float total = 0f;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
            if (Takes(children[i]))
                total += childControlWidth ? sharedWidth : ChildSize(children[i]).X;
        total += spacing * (n - 1);
        // The row is aligned as one block: 300 of inner width holding 200 of content leaves 100,
        // so a centred row starts 50 past the left padding.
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

/// <summary>Puts children in equal cells, row by row from the upper left.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public Constraint constraint;
    /// <summary>
    /// Read only in the two fixed modes, where a value below 1 counts as 1.
    /// </summary>
    public int constraintCount = 2;

    /// <summary>Columns used for n children in the current width.</summary>
    public int ColumnCount(int n)
    {
        // Returning 1 for no children keeps the result usable as a divisor, which ContentSize,
        // SetLayout and ButtonRows rely on.
        if (n <= 0)
            return 1;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                return Math.Max(1, constraintCount);
            case Constraint.FixedRowCount:
                int rows = Math.Max(1, constraintCount);
                // Rounds up, so 7 children in 3 rows take 3 columns. Cells still fill row by row,
                // so 4 children in 3 rows get 2 columns and occupy just 2 rows.
                return Math.Max(1, (n + rows - 1) / rows);
            default:
                float inner = rectTransform.size.X - padding.horizontal;
                // Adding one spacing to the width pairs every cell with a gap: 320 inside, cells
                // of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps float rounding from
                // losing a column that fits exactly.
                int fit = (int)MathF.Floor((inner + spacing.X) / (cellSize.X + spacing.X) + 0.001f);
                return Math.Clamp(fit, 1, n);
        }
    }

    private Vector2 ContentSize(int n, int columns)
    {
        // A fixed column count can exceed n; counting just the filled columns lets a short single
        // row be aligned by its real width.
        int cols = Math.Min(columns, Math.Max(n, 1));
        int rows = (n + columns - 1) / columns;
        return new Vector2(
            cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X,
            rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    /// <summary>
    /// In Flexible mode the columns come from the current width, so the preferred size depends on
    /// the width the object already has.
    /// </summary>
    public override Vector2 PreferredSize()
    {
        int n = CountChildren();
        var content = n == 0 ? Vector2.Zero : ContentSize(n, ColumnCount(n));
        return content + new Vector2(padding.horizontal, padding.vertical);
    }

    public override void SetLayout()
    {
        int n = CountChildren();
        if (n == 0)
            return;
        int columns = ColumnCount(n);
        var content = ContentSize(n, columns);
        var size = rectTransform.size;
        // Alignment moves the whole block, so a partly filled last row still starts at the first
        // column; ButtonRows shifts its last child afterwards for that reason.
        float left0 = padding.left + (size.X - padding.horizontal - content.X) * AlignX;
        float top0 = padding.top + (size.Y - padding.vertical - content.Y) * AlignY;
        int index = 0;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child))
                continue;
            // The index advances for placed children only, so a hidden child leaves no empty cell.
            // With 3 columns, index 4 lands in column 1, row 1.
            int col = index % columns, row = index / columns;
            Place(child, left0 + col * (cellSize.X + spacing.X), top0 + row * (cellSize.Y + spacing.Y), cellSize);
            index++;
        }
    }
}

/// <summary>Resizes its object to what its layout group (or its text) needs.</summary>
public sealed class ContentSizeFitter : Component
{
    public bool horizontalFit;
    public bool verticalFit = true;

    internal void Fit()
    {
        if (!gameObject.isUI)
            return;
        Vector2 preferred;
        // An enabled layout group wins over a text on the same object; with neither enabled, the
        // size is left alone.
        var group = gameObject.GetComponent<LayoutGroup>();
        if (group != null && group.enabled)
            preferred = group.PreferredSize();
        else if (gameObject.GetComponent<Text>() is { enabled: true } text)
            preferred = new Vector2(text.renderedWidth, text.renderedHeight);
        else
            return;
        // Both measurements are taken before either axis is written, so the height belongs to the
        // width the object had on entry.
        var rt = rectTransform;
        if (horizontalFit)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, preferred.X);
        if (verticalFit)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, preferred.Y);
    }
}
