using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>One thing drawn on its own layer: a world sprite or a whole canvas.</summary>
internal struct LayerItem
{
    public SceneObject obj;
    public Matrix3x2 world;
    public int order;
    public bool isCanvas;
}

/// <summary>
/// Collects the sprites and canvases of the active scene and the survivors, in draw order: by sorting
/// order, sprites before canvases at equal order, then tree order. Reuses one list.
/// </summary>
internal static class SceneLayers
{
    private static readonly List<LayerItem> items = new();

    // The last draw's items point at objects a reset drops.
    internal static void Reset() => items.Clear();

    public static List<LayerItem> Collect()
    {
        items.Clear();
        Visit(SceneManager.ActiveRoots);
        Visit(SceneManager.SurvivorRoots);
        SortStable();
        return items;
    }

    private static void Visit(List<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i], Matrix3x2.Identity);
    }

    private static void Visit(SceneObject obj, Matrix3x2 parent)
    {
        if (!obj.activeSelf || obj.destroyed)
            return;
        var world = obj.transform.LocalMatrix() * parent;
        if (obj.transform is RectTransform { isCanvasRoot: true })
        {
            var canvas = obj.GetComponent<Canvas>();
            items.Add(new LayerItem { obj = obj, world = world, order = canvas?.sortingOrder ?? 0, isCanvas = true });
        }
        var sprite = obj.GetComponent<SpriteRenderer>();
        if (sprite is { enabled: true, sprite: not null })
            items.Add(new LayerItem { obj = obj, world = world, order = sprite?.sortingOrder ?? 0, isCanvas = false });
        for (int i = 0; i < obj.children.Count; i++)
            Visit(obj.children[i], world);
    }

    // Insertion sort: stable, allocation-free (List.Sort makes a delegate each call), and the items
    // arrive nearly sorted because most share one order.
    private static void SortStable()
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && Before(item, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static bool Before(in LayerItem a, in LayerItem b)
    {
        if (a.order != b.order)
            return a.order < b.order;
        return !a.isCanvas && b.isCanvas;
    }

    /// <summary>From UI world units to the host's canvas: 100 units per world unit, top-left origin, y down.</summary>
    public static Matrix3x2 UiToScreen() =>
        Matrix3x2.CreateScale(100f, -100f) * Matrix3x2.CreateTranslation(Runtime.CanvasWidth * 0.5f, Runtime.CanvasHeight * 0.5f);
}
