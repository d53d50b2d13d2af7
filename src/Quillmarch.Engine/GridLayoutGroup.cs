/*
 * Lays children out in equal cells. SetLayout counts the children that take part, gets the columns
 * from ColumnCount and the block's size from ContentSize, then hands each child its cell through
 * Place. PreferredSize uses the same two helpers, so both agree at a given width.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Puts children in equal cells, row by row from the upper left.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public Constraint constraint;
    public int constraintCount = 2;

    /// <summary>Columns used for n children in the current width.</summary>
    public int ColumnCount(int n)
    {
        if (n <= 0)
            return 1;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                return Math.Max(1, constraintCount);
            case Constraint.FixedRowCount:
                int rows = Math.Max(1, constraintCount);
                // Rounds up, which makes constraintCount an upper limit: with 3 rows, 7 children
                // get 9 / 3 = 3 columns, while 4 children get 2 columns and fill only 2 rows.
                return Math.Max(1, (n + rows - 1) / rows);
            default:
                float inner = rectTransform.size.X - padding.horizontal;
                // The last column has no gap after it, hence the extra spacing: width 320, cells
                // 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps a float result just under
                // 3 from dropping a column.
                int fit = (int)MathF.Floor((inner + spacing.X) / (cellSize.X + spacing.X) + 0.001f);
                return Math.Clamp(fit, 1, n);
        }
    }

    private Vector2 ContentSize(int n, int columns)
    {
        int cols = Math.Min(columns, Math.Max(n, 1));
        int rows = (n + columns - 1) / columns;
        return new Vector2(
            cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X,
            rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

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
        float left0 = padding.left + (size.X - padding.horizontal - content.X) * AlignX;
        float top0 = padding.top + (size.Y - padding.vertical - content.Y) * AlignY;
        int index = 0;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child))
                continue;
            // Counts only children that take part, so hidden ones leave no empty cell.
            int col = index % columns, row = index / columns;
            Place(child, left0 + col * (cellSize.X + spacing.X), top0 + row * (cellSize.Y + spacing.Y), cellSize);
            index++;
        }
    }
}
