namespace Quillmarch.Engine;

/// <summary>
/// The base of every script. Awake runs once when the object is first active (at once when added to an
/// active object), OnEnable and OnDisable on every activation change, Start once before the first Update.
/// Pointer callbacks arrive when the object (or a child without its own handler) is touched.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool awoken;
    internal bool enabledNotified;
    internal bool started;
    internal bool startQueued;
    internal bool buildQueued;
    internal PointerHandlers handlers;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabled && gameObject.activeInHierarchy && !destroyed;

    internal override void OnEnabledChanged() => Lifecycle.Notify(this);

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }

    public virtual void OnPointerDown(PointerEvent pointer) { }
    public virtual void OnPointerUp(PointerEvent pointer) { }
    public virtual void OnPointerEnter(PointerEvent pointer) { }
    public virtual void OnPointerExit(PointerEvent pointer) { }
    public virtual void OnPointerClick(PointerEvent pointer) { }
}

[Flags]
internal enum PointerHandlers
{
    None = 0,
    Down = 1,
    Up = 2,
    Enter = 4,
    Exit = 8,
    Click = 16,
}
