using System.Numerics;

namespace Quillmarch.Screens.Embark;

/// <summary>
/// Puts a row's entries in square cells from the left, wrapping onto further lines when they do not fit;
/// the row's caption keeps its own place.
/// </summary>
public sealed class EntryRowLayout : LayoutGroup
{
    public const string CaptionName = "Caption";

    public float cellSize = 100f;
    public float spacing;

    private static bool IsCell(SceneObject child) =>
        child.activeSelf && child.isUI && !child.destroyed && child.name != CaptionName;

    private int CellCount()
    {
        int n = 0;
        for (int i = 0; i < gameObject.childCount; i++)
            if (IsCell(gameObject.GetChild(i)))
                n++;
        return n;
    }

    /// <summary>Cells that fit on one line of the current width (at least one).</summary>
    public int Columns()
    {
        float inner = rectTransform.size.X - padding.horizontal;
        return Math.Max(1, (int)MathF.Floor((inner + spacing) / (cellSize + spacing) + 0.001f));
    }

    public override Vector2 PreferredSize()
    {
        int n = Math.Max(1, CellCount());
        int lines = (n + Columns() - 1) / Columns();
        float height = lines * cellSize + (lines - 1) * spacing + padding.vertical;
        return new Vector2(rectTransform.size.X, height);
    }

    public override void SetLayout()
    {
        int columns = Columns();
        int index = 0;
        for (int i = 0; i < gameObject.childCount; i++)
        {
            var child = gameObject.GetChild(i);
            if (!IsCell(child))
                continue;
            int col = index % columns, line = index / columns;
            var rt = child.rectTransform;
            rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(cellSize, cellSize);
            rt.anchoredPosition = new Vector2(
                padding.left + col * (cellSize + spacing) + cellSize * 0.5f,
                -(padding.top + line * (cellSize + spacing) + cellSize * 0.5f));
            index++;
        }
    }
}
