using System.Numerics;

namespace Quillmarch.Guidance;

/// <summary>
/// A modal message, built by chained calls and launched by <see cref="Set(string, string)"/>. The queue of
/// <see cref="DialogueManager"/> holds it until it closes.
/// </summary>
public sealed class Dialogue
{
    public List<SceneObject>? buttons;
    public List<Template>? specialChildren;
    public string headerText = "";
    public string bodyText = "";
    public bool canTapThrough = true;
    public bool forceAlignment;
    public bool dimmerOn = true;
    public bool canTapThroughUndimmedRegion;
    public TextAlignment alignment;
    public int buttonCount;
    public Action? continueCallback;
    public Action? onCloseCallback;
    public Func<bool>? closeCondition;
    public Sprite? graphic;
    public float yOffset;
    public bool pointer;
    public Vector2 pointerTarget;
    public float pointerAngle;
    public float extraSpace;
    public bool undimRegion;
    public Rect regionToUndim;

    /// <summary>The fight waits while this is shown: a tutorial step the player reads, with the battle behind it.</summary>
    public bool holdsFight;

    // Buttons added while there was no panel to make them in; made when the dialogue is first shown.
    private List<(string text, Action? callback)>? _unmadeButtons;

    /// <summary>Sets the header and the body, then launches the dialogue.</summary>
    public Dialogue Set(string header, string body)
    {
        headerText = header ?? "";
        bodyText = body ?? "";
        DialogueManager.LaunchDialogue(this);
        return this;
    }

    /// <summary>A dialogue without a header: sets the body, then launches it.</summary>
    public void Set(string body) => Set("", body);

    public Dialogue ForceCentered()
    {
        forceAlignment = true;
        alignment = TextAlignment.MidlineCentre;
        return this;
    }

    /// <summary>A button that continues the dialogue (closes it unless a continue callback is set).</summary>
    public Dialogue AddButton(string text) => AddButtonBoundTo(text, null);

    /// <summary>A button that runs only the callback: the dialogue stays open unless the callback closes it.</summary>
    public Dialogue AddButton(string text, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddButtonBoundTo(text, callback);
    }

    private Dialogue AddButtonBoundTo(string text, Action? callback)
    {
        buttons ??= new List<SceneObject>();
        buttonCount++;
        var presenter = DialogueManager.instance;
        if (presenter == null)
            (_unmadeButtons ??= new()).Add((text, callback));
        else
            buttons.Add(presenter.MakeButton(text, callback));
        return this;
    }

    /// <summary>Makes the buttons that were added before the panel existed.</summary>
    internal void MakeUnmadeButtons(DialogueManager presenter)
    {
        if (_unmadeButtons == null)
            return;
        foreach (var (text, callback) in _unmadeButtons)
            buttons!.Add(presenter.MakeButton(text, callback));
        _unmadeButtons = null;
    }

    internal void ForgetUnmadeButtons() => _unmadeButtons = null;

    /// <summary>Leaves the rectangle of the active object of that name bright; unchanged when there is none.</summary>
    public Dialogue UndimRegionViaCanvasElement(string name)
    {
        var found = SceneManager.Find(name);
        return found is { isUI: true } ? UndimRegionViaCanvasElement(found.rectTransform) : this;
    }

    /// <summary>Leaves the rectangle of a UI element bright, measured now.</summary>
    public Dialogue UndimRegionViaCanvasElement(RectTransform? rect)
    {
        if (rect == null)
            return this;
        undimRegion = true;
        regionToUndim = GetWorldRect(rect);
        return this;
    }

    /// <summary>The element's rectangle in canvas units (origin at the screen centre) with a 10-unit margin all round.</summary>
    public static Rect GetWorldRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var size = rect.rect.size;
        return new Rect(corners[0].X * 100f - 10f, corners[0].Y * 100f - 10f, size.X + 20f, size.Y + 20f);
    }

    public Dialogue SetGraphic(Sprite? sprite)
    {
        graphic = sprite;
        return this;
    }

    public Dialogue SetVerticalOffset(float y)
    {
        yOffset = y;
        return this;
    }

    public Dialogue SetPointer(float x, float y, float angle)
    {
        pointer = true;
        pointerTarget = new Vector2(x, y);
        pointerAngle = angle;
        return this;
    }

    /// <summary>Aims the pointer at the middle of one edge of the bright region; call it after the undim call.</summary>
    public Dialogue PointAtUndimmedRegion(float angle)
    {
        pointer = true;
        pointerAngle = angle;
        var r = regionToUndim;
        switch (angle)
        {
            case 0f: pointerTarget = new Vector2(r.xMin, r.yMin + r.height * 0.5f); break;
            case 90f: pointerTarget = new Vector2(r.xMin + r.width * 0.5f, r.yMin); break;
            case 180f: pointerTarget = new Vector2(r.xMax, r.yMin + r.height * 0.5f); break;
            case 270f: pointerTarget = new Vector2(r.xMin + r.width * 0.5f, r.yMax); break;
        }
        return this;
    }

    public Dialogue AddSpace(float v)
    {
        extraSpace = v;
        return this;
    }

    /// <summary>Adds an object to show inside the body backdrop while the dialogue is shown.</summary>
    public Dialogue AddChildObject(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        (specialChildren ??= new List<Template>()).Add(template);
        return this;
    }

    public Dialogue DisableDimmer()
    {
        dimmerOn = false;
        return this;
    }

    public Dialogue AddOnContinueCallback(Action action)
    {
        continueCallback = action;
        return this;
    }

    public Dialogue AddOnCloseCallback(Action action)
    {
        onCloseCallback = action;
        return this;
    }

    /// <summary>The player must use the control under the bright region; taps on the dimmed parts do nothing.</summary>
    public Dialogue AllowTapThroughUndimmedRegion()
    {
        canTapThrough = false;
        canTapThroughUndimmedRegion = true;
        return this;
    }

    /// <summary>Polled every frame while shown; true closes the dialogue.</summary>
    public Dialogue AddCloseCondition(Func<bool> predicate)
    {
        closeCondition = predicate;
        return this;
    }

    /// <summary>Only a button, a close condition or code can end the dialogue.</summary>
    public Dialogue DisableTapThrough()
    {
        canTapThrough = false;
        return this;
    }

    /// <summary>The fight stands still while the dialogue is shown, so nothing is lost in the battle behind it.</summary>
    public Dialogue HoldFight()
    {
        holdsFight = true;
        return this;
    }
}
