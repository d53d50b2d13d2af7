using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Where a group of children sits inside a layout group's rectangle.</summary>
public enum TextAnchor
{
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

    internal float AlignX => (int)childAlignment % 3 * 0.5f;

    internal float AlignY => (int)childAlignment / 3 * 0.5f;

    protected int CountChildren()
    {
        int n = 0;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
            if (Takes(children[i]))
                n++;
        return n;
    }

    protected static bool Takes(SceneObject child) => child.activeSelf && child.isUI && !child.destroyed;

    internal static Vector2 ChildSize(SceneObject child) => child.rectTransform.size;

    /// <summary>Places a child by its top-left corner, measured from the group's top-left corner, y down.</summary>
    internal void Place(SceneObject child, float left, float top, Vector2 childSize)
    {
        var rt = child.rectTransform;
        var corner = new Vector2(0f, 1f);
        rt.anchorMin = corner;
        rt.anchorMax = corner;
        rt.sizeDelta = childSize;
        rt.anchoredPosition = new Vector2(left + rt.pivot.X * childSize.X, -(top + (1f - rt.pivot.Y) * childSize.Y));
    }
}
