namespace Quillmarch.Engine;

/// <summary>
/// Reuses instances of templates: effects, gems and coins come and go every few seconds, so they are
/// handed back and shown again rather than built and destroyed.
/// </summary>
public static class ObjectPool
{
    private static readonly Dictionary<Template, Stack<SceneObject>> free = new();

    // Instances made per template: the free stack is given room for all of them when one is made, so that
    // handing them back never grows it in a later frame.
    private static readonly Dictionary<Template, int> made = new();

    /// <summary>
    /// An instance of the template: a returned one, moved under the parent if given and activated (its
    /// scripts see OnEnable), or a new one when none is free.
    /// </summary>
    public static SceneObject Take(Template template, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var obj = stack.Pop();
                if (obj.destroyed || obj.destroyPending)
                    continue;
                obj.inPool = false;
                if (parent != null)
                    obj.SetParent(parent, worldPositionStays: false);
                obj.SetActive(true);
                return obj;
            }
        }
        return Make(template, parent);
    }

    private static SceneObject Make(Template template, SceneObject? parent)
    {
        var instance = SceneObject.Instantiate(template, parent);
        instance.poolTemplate = template;
        made[template] = made.GetValueOrDefault(template) + 1;
        FreeStack(template).EnsureCapacity(made[template]);
        return instance;
    }

    /// <summary>
    /// Makes instances until that many wait free, under the parent they will be taken to, so that a busy moment
    /// later takes them rather than building them (or growing the parent's list of children) in a frame.
    /// </summary>
    public static void Reserve(Template template, int count, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        for (int missing = count - AvailableCount(template); missing > 0; missing--)
            Return(Make(template, parent));
    }

    /// <summary>Hides the instance and keeps it for the next Take; an object not from the pool is destroyed.</summary>
    public static void Return(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.destroyed || obj.inPool)
            return;
        if (obj.poolTemplate == null)
        {
            SceneObject.Destroy(obj);
            return;
        }
        obj.SetActive(false);
        obj.inPool = true;
        FreeStack(obj.poolTemplate).Push(obj);
    }

    private static Stack<SceneObject> FreeStack(Template template)
    {
        if (!free.TryGetValue(template, out var stack))
            free[template] = stack = new Stack<SceneObject>();
        return stack;
    }

    /// <summary>True for an instance that the pool made.</summary>
    public static bool IsPooled(SceneObject obj) => obj.poolTemplate != null;

    /// <summary>How many returned instances of the template wait to be reused.</summary>
    public static int AvailableCount(Template template)
    {
        if (!free.TryGetValue(template, out var stack))
            return 0;
        int count = 0;
        foreach (var obj in stack)
            if (!obj.destroyed)
                count++;
        return count;
    }

    public static void Clear()
    {
        free.Clear();
        made.Clear();
    }
}
