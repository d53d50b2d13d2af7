using System.Numerics;

namespace Quillmarch.Guidance;

/// <summary>The dialogue's buttons, two to a row; a last button on its own sits in the middle of its row.</summary>
public sealed class ButtonRows : GridLayoutGroup
{
    public override void SetLayout()
    {
        base.SetLayout();
        int n = CountChildren();
        int columns = ColumnCount(n);
        if (columns < 2 || n % columns == 0 || n < columns)
            return;
        SceneObject? last = null;
        for (int i = 0; i < gameObject.childCount; i++)
            if (Takes(gameObject.GetChild(i)))
                last = gameObject.GetChild(i);
        var rt = last!.rectTransform;
        rt.anchoredPosition += new Vector2((columns - n % columns) * (cellSize.X + spacing.X) * 0.5f, 0f);
    }
}
