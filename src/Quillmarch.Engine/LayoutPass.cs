namespace Quillmarch.Engine;

/// <summary>
/// After the frame's scripts: first fit sizes from the leaves up, then place children from the root down,
/// so a parent group sees its children's new sizes and a child group sees the size its parent gave it.
/// </summary>
internal static class LayoutPass
{
    public static void Run()
    {
        Run(SceneManager.ActiveRoots);
        Run(SceneManager.SurvivorRoots);
    }

    private static void Run(List<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
            Fit(roots[i]);
        for (int i = 0; i < roots.Count; i++)
            Place(roots[i]);
    }

    private static void Fit(SceneObject obj)
    {
        if (!obj.activeInHierarchy)
            return;
        for (int i = 0; i < obj.children.Count; i++)
            Fit(obj.children[i]);
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { enabled: true } fitter)
                fitter.Fit();
    }

    private static void Place(SceneObject obj)
    {
        if (!obj.activeInHierarchy)
            return;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { enabled: true } group && obj.isUI)
                group.SetLayout();
            else if (components[i] is ScrollView { enabled: true } scroll)
                scroll.Clamp();
        }
        for (int i = 0; i < obj.children.Count; i++)
            Place(obj.children[i]);
    }
}
