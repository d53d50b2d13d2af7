namespace Quillmarch.Engine;

/// <summary>A list of parameterless listeners, called in the order added.</summary>
public sealed class ActionList
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++)
            _listeners[i]();
    }
}

/// <summary>A tappable control: clicks when pressed and released over it, if interactable.</summary>
public sealed class Button : Component
{
    public bool interactable = true;

    public ActionList onClick { get; } = new();

    /// <summary>Called for a click the button refused because it is switched off itself (not interactable):
    /// the place to tell the player why. Not called when a canvas group above locks it.</summary>
    public ActionList onRefusedClick { get; } = new();

    private Image? _targetGraphic;

    /// <summary>The picture tinted by the button's state; the object's own Image when not set.</summary>
    public Image? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic.tintedBy == this)
                _targetGraphic.tintedBy = null;
            _targetGraphic = value;
            if (value != null)
                value.tintedBy = this;
        }
    }

    public Color normalColor = Color.White;
    public Color pressedColor = new(200, 200, 200);
    public Color disabledColor = new(200, 200, 200, 128);

    /// <summary>The face shown while the button cannot be clicked, in place of its image's own; none keeps it.</summary>
    public Sprite? disabledSprite;

    internal Sprite? CurrentSprite(Sprite? own) =>
        disabledSprite != null && !IsInteractable() ? disabledSprite : own;

    /// <summary>Interactable, enabled, active and not locked by a canvas group above it.</summary>
    public bool IsInteractable() => interactable && Reachable();

    /// <summary>Would click but for its own switch: a click on it now is one to refuse out loud.</summary>
    public bool RefusesClick() => !interactable && Reachable();

    private bool Reachable()
    {
        if (!enabled || destroyed || !gameObject.activeInHierarchy)
            return false;
        for (var o = gameObject; o != null; o = o.parent)
        {
            var group = o.GetComponent<CanvasGroup>();
            if (group != null && group.enabled && !group.interactable)
                return false;
        }
        return true;
    }

    /// <summary>A press on the button is the button's, even when it cannot be clicked now: it is not also a
    /// press on what lies under it.</summary>
    internal void Press(in PointerEvent pointer)
    {
        if (enabled && !destroyed)
            pointer.Use();
    }

    internal Color CurrentTint()
    {
        if (!IsInteractable())
            return disabledColor;
        return EventSystem.IsPressing(this) ? pressedColor : normalColor;
    }
}
