using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a place in the tree and the components hung on it.
/// <c>new SceneObject(name)</c> makes a world object; <see cref="UI"/> makes one with a UI rectangle. A new
/// object joins the active scene as a root, or its parent when one is given.
/// </summary>
public sealed partial class SceneObject
{
    internal readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    /// <summary>The scene this object is a root of (null while it has a parent).</summary>
    internal Scene? rootOf;
    /// <summary>True once a destroy has been asked for this frame, before it happens at the frame's end.</summary>
    public bool destroyPending { get; internal set; }
    internal Template? poolTemplate;
    internal bool inPool;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null) : this(name, parent, ui: false) { }

    private SceneObject(string name, SceneObject? parent, bool ui)
    {
        this.name = name;
        transform = ui ? new RectTransform(this) : new Transform(this);
        rootOf = SceneManager.activeScene;
        rootOf.roots.Add(this);
        if (parent != null)
            SetParent(parent, worldPositionStays: false);
    }

    /// <summary>A new UI object (with a <see cref="RectTransform"/>), under the given parent if any.</summary>
    public static SceneObject UI(string name, SceneObject? parent = null) => new(name, parent, ui: true);

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public Transform transform { get; }

    public bool isUI => transform is RectTransform;

    /// <summary>The UI rectangle; throws for an object made without one.</summary>
    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"\"{name}\" is not a UI object");

    public bool destroyed { get; internal set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    public SceneObject? parent => _parent;

    public SceneObject root
    {
        get
        {
            var r = this;
            while (r._parent != null)
                r = r._parent;
            return r;
        }
    }

    /// <summary>The scene the object belongs to (the survivors' scene for objects kept across loads).</summary>
    public Scene? scene => root.rootOf;

    public int childCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed)
            return;
        _activeSelf = value;
        RefreshActivation();
    }

    private void RefreshActivation()
    {
        bool before = _activeInHierarchy;
        UpdateActiveInHierarchy();
        if (before != _activeInHierarchy)
            Lifecycle.NotifySubtree(this);
    }

    private void UpdateActiveInHierarchy()
    {
        bool now = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now;
        for (int i = 0; i < children.Count; i++)
            children[i].UpdateActiveInHierarchy();
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root of its scene). With worldPositionStays the object
    /// keeps its place on the screen; without, it keeps its local values.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent || destroyed)
            return;
        if (newParent != null && (newParent == this || newParent.IsDescendantOf(this)))
            throw new InvalidOperationException($"\"{name}\" cannot be put under its own descendant \"{newParent.name}\"");
        Vector3 worldPosition = default, worldEuler = default, worldScale = default;
        if (worldPositionStays)
        {
            worldPosition = transform.position;
            worldEuler = transform.eulerAngles;
            worldScale = transform.lossyScale;
        }
        var homeScene = scene ?? SceneManager.activeScene;
        Detach();
        if (newParent != null)
        {
            _parent = newParent;
            newParent.children.Add(this);
        }
        else
        {
            rootOf = homeScene;
            homeScene.roots.Add(this);
        }
        if (worldPositionStays)
            transform.SetWorldPlacement(worldPosition, worldEuler, worldScale);
        RefreshActivation();
    }

    /// <summary>Takes the object out of its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        if (_parent != null)
        {
            _parent.children.Remove(this);
            _parent = null;
        }
        else if (rootOf != null)
        {
            rootOf.roots.Remove(this);
            rootOf = null;
        }
    }

    /// <summary>Moves a root object from one scene's list to another.</summary>
    internal void MoveToScene(Scene target)
    {
        if (_parent != null || rootOf == target)
            return;
        rootOf?.roots.Remove(this);
        rootOf = target;
        target.roots.Add(this);
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = _parent; p != null; p = p._parent)
            if (p == ancestor)
                return true;
        return false;
    }

    /// <summary>The list this object stands in: its parent's children, or its scene's roots.</summary>
    private List<SceneObject>? siblings => _parent?.children ?? rootOf?.roots;

    public int GetSiblingIndex() => siblings?.IndexOf(this) ?? 0;

    /// <summary>Moves the object within its siblings (drawn in this order; later is on top).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = siblings;
        if (list == null)
            return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>A child by name, or by a path of names "A/B"; null when missing. Inactive children count.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        int start = 0;
        while (true)
        {
            int slash = path.IndexOf('/', start);
            var segment = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            SceneObject? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                var child = current.children[i];
                if (!child.destroyed && segment.SequenceEqual(child.name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null || slash < 0)
                return next;
            current = next;
            start = slash + 1;
        }
    }

    /// <summary>The first descendant of that name, depth first (not this object itself); inactive ones count.</summary>
    public SceneObject? FindDeep(string childName)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.destroyed)
                continue;
            if (child.name == childName)
                return child;
            var deeper = child.FindDeep(childName);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj != null)
            Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component != null)
            Lifecycle.QueueDestroy(component);
    }

    /// <summary>
    /// Builds a new instance of a template, under the parent if given. Its scripts get Awake and OnEnable
    /// after the whole instance is built, before this returns.
    /// </summary>
    public static SceneObject Instantiate(Template template, SceneObject? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        Lifecycle.BeginBuild();
        try
        {
            var obj = template.Build();
            if (parent != null)
                obj.SetParent(parent, worldPositionStays);
            return obj;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    public override string ToString() => name;
}
