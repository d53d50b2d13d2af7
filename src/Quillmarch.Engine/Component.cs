namespace Quillmarch.Engine;

/// <summary>A part hung on a scene object: a picture, a text, a button, a script.</summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject gameObject { get; private set; } = null!;

    public Transform transform => gameObject.transform;

    /// <summary>The object's UI rectangle; throws when the object is not a UI object.</summary>
    public RectTransform rectTransform => gameObject.rectTransform;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    /// <summary>A disabled component is not drawn, not hit and gets no callbacks.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>True once the component has been destroyed (or its object has).</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True once a destroy has been asked for this frame, before it happens at the frame's end.</summary>
    public bool destroyPending { get; internal set; }

    internal void Attach(SceneObject owner) => gameObject = owner;

    internal virtual void OnEnabledChanged() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    protected static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);

    protected static void Destroy(Component? component) => SceneObject.Destroy(component);

    protected static SceneObject Instantiate(Template template, SceneObject? parent = null, bool worldPositionStays = false) =>
        SceneObject.Instantiate(template, parent, worldPositionStays);

    protected static void DontDestroyOnLoad(SceneObject obj) => SceneManager.DontDestroyOnLoad(obj);
}
