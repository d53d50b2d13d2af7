using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Routes the host's pointer to the scene. Hits are tested top-down (last drawn first) among the UI
/// pictures, texts and hit areas that take part in hit tests. The topmost hit gets pointer-down (or its
/// nearest ancestor that handles it), unless a Button on the way takes the press by marking it used: a press
/// on a button is not also a press on what lies under it. While the button is held, moving onto another
/// object sends pointer-enter, so a slide touches each gem in turn; releasing over the object that was
/// pressed clicks it.
/// </summary>
public static class EventSystem
{
    /// <summary>Canvas units the pointer may move in a scroll view before the press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static SceneObject? pressTarget;
    private static SceneObject? pressHit;
    private static SceneObject? clickTarget;
    private static SceneObject? hovered;
    private static ScrollView? scrollTarget;
    private static Vector2 downPosition;
    private static Vector2 lastPosition;
    private static bool dragging;
    private static int lastEventNumber;
    private static int usedEventNumber;

    /// <summary>True between pointer down and pointer up.</summary>
    public static bool pointerHeld { get; private set; }

    /// <summary>The last pointer position in canvas units, origin at the screen centre, y up.</summary>
    public static Vector2 pointerPosition { get; private set; }

    /// <summary>Presses let go without a drag since the start, whatever they landed on: lets an overlay that takes no
    /// taps itself notice the taps made through it.</summary>
    public static int taps { get; private set; }

    /// <summary>Where the last of <see cref="taps"/> was let go, canvas units.</summary>
    public static Vector2 lastTapPosition { get; private set; }

    private static readonly List<SceneObject> underRelease = new();

    static EventSystem() => Reset();

    /// <summary>Host coordinates (top-left origin, y down) to canvas coordinates (centre origin, y up).</summary>
    public static Vector2 ScreenToCanvas(float x, float y) => new(x - Runtime.CanvasWidth * 0.5f, Runtime.CanvasHeight * 0.5f - y);

    public static Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X + Runtime.CanvasWidth * 0.5f, Runtime.CanvasHeight * 0.5f - canvas.Y);

    /// <summary>Where the host should put the pointer to touch the middle of an object (top-left origin).</summary>
    public static Vector2 ScreenPointOf(SceneObject obj)
    {
        if (obj.transform is RectTransform rt)
        {
            var centre = rt.TransformPoint(rt.rect.center);
            return CanvasToScreen(centre * 100f);
        }
        var world = obj.transform.TransformPoint(Vector2.Zero);
        return CanvasToScreen(Camera.main.WorldToCanvas(world));
    }

    /// <summary>The topmost object hit at a canvas point, or null.</summary>
    public static SceneObject? Raycast(Vector2 canvasPosition) => Hit(canvasPosition, null, null);

    /// <summary>Every object hit at a canvas point, topmost first, whatever lies above them.</summary>
    public static void RaycastAll(Vector2 canvasPosition, List<SceneObject> results) => Hit(canvasPosition, null, results);

    /// <summary>Every object within a subtree hit at a canvas point, topmost first.</summary>
    public static void RaycastAll(SceneObject root, Vector2 canvasPosition, List<SceneObject> results) =>
        Hit(canvasPosition, root, results);

    private static SceneObject? Hit(Vector2 canvasPosition, SceneObject? scope, List<SceneObject>? results)
    {
        var items = SceneLayers.Collect();
        var uiPoint = canvasPosition / 100f;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.isCanvas)
                continue;
            var hit = HitUi(item.obj, item.world, uiPoint, scope, results);
            if (hit != null && results == null)
                return hit;
        }
        return null;
    }

    private static SceneObject? HitUi(SceneObject obj, Matrix3x2 world, Vector2 point, SceneObject? scope, List<SceneObject>? results)
    {
        if (!obj.activeSelf || obj.destroyed)
            return null;
        bool clips = false, target = false;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled)
                continue;
            switch (c)
            {
                case CanvasGroup { blocksRaycasts: false }:
                    return null;
                case ScrollView:
                    clips = true;
                    break;
                case Image { raycastTarget: true } or Text { raycastTarget: true } or RaycastTarget:
                    target = true;
                    break;
            }
        }
        // Most objects neither clip nor take taps; they need no inverse, only their children's visit.
        bool inside = (clips || target) && Contains(obj, world, point);
        if (inside || !clips)
        {
            for (int i = obj.children.Count - 1; i >= 0; i--)
            {
                var child = obj.children[i];
                if (!child.isUI)
                    continue;
                var hit = HitUi(child, child.transform.LocalMatrix() * world, point, scope, results);
                if (hit != null && results == null)
                    return hit;
            }
        }
        if (!inside || !target || !InScope(obj, scope))
            return null;
        results?.Add(obj);
        return obj;
    }

    private static bool Contains(SceneObject obj, Matrix3x2 world, Vector2 point) =>
        Matrix3x2.Invert(world, out var inverse) && ((RectTransform)obj.transform).rect.Contains(Vector2.Transform(point, inverse));

    private static bool InScope(SceneObject obj, SceneObject? scope) => scope == null || obj == scope || obj.IsDescendantOf(scope);

    internal static void PointerDown(float x, float y) => PointerDown(x, y, null);

    /// <summary>A press there on <paramref name="target"/> when given, whatever covers it, else on what is hit.</summary>
    internal static void PointerDown(float x, float y, SceneObject? target)
    {
        if (pointerHeld)
            Release(); // a second press without a release: the first one ends without a click
        var pos = ScreenToCanvas(x, y);
        pointerPosition = pos;
        downPosition = lastPosition = pos;
        pointerHeld = true;
        dragging = false;
        var hit = target ?? Raycast(pos);
        hovered = hit;
        pressHit = hit;
        var evt = NewEvent(pos, new Vector2(x, y), hit);
        pressTarget = TakePress(hit, evt);
        clickTarget = FindHandler(hit, PointerHandlers.Click);
        scrollTarget = hit?.GetComponentInParent<ScrollView>();
        if (scrollTarget is { enabled: false })
            scrollTarget = null;
        if (pressTarget != null)
            Deliver(pressTarget, PointerHandlers.Down, evt);
    }

    internal static void PointerMove(float x, float y)
    {
        var pos = ScreenToCanvas(x, y);
        pointerPosition = pos;
        if (!pointerHeld)
            return;
        if (scrollTarget != null && !scrollTarget.destroyed)
        {
            if (!dragging && Vector2.Distance(pos, downPosition) > DragThreshold)
                dragging = true;
            if (dragging)
                scrollTarget.ScrollBy(pos.Y - lastPosition.Y);
        }
        lastPosition = pos;
        var hit = Raycast(pos);
        if (hit == hovered)
            return;
        var evt = NewEvent(pos, new Vector2(x, y), hit);
        var oldExit = FindHandler(hovered, PointerHandlers.Exit);
        var oldEnter = FindHandler(hovered, PointerHandlers.Enter);
        hovered = hit;
        if (oldExit != null && oldExit != FindHandler(hit, PointerHandlers.Exit))
            Deliver(oldExit, PointerHandlers.Exit, evt);
        var newEnter = FindHandler(hit, PointerHandlers.Enter);
        if (newEnter != null && newEnter != oldEnter)
            Deliver(newEnter, PointerHandlers.Enter, evt);
    }

    internal static void PointerUp(float x, float y)
    {
        var pos = ScreenToCanvas(x, y);
        pointerPosition = pos;
        if (!pointerHeld)
            return;
        var hit = Raycast(pos);
        var evt = NewEvent(pos, new Vector2(x, y), hit);
        var press = pressTarget;
        var click = clickTarget;
        var pressed = pressHit;
        bool dragged = dragging;
        var exit = FindHandler(hovered, PointerHandlers.Exit);
        Release();
        if (!dragged)
        {
            taps++;
            lastTapPosition = pos;
        }
        if (press != null)
            Deliver(press, PointerHandlers.Up, evt);
        if (!dragged && click != null && (FindHandler(hit, PointerHandlers.Click) == click || StillUnder(pressed, pos)))
            Click(click, evt);
        if (exit != null)
            Deliver(exit, PointerHandlers.Exit, evt);
    }

    /// <summary>
    /// The pressed object is still under the pointer, though something now lies over it: what slid or opened over
    /// the pointer during the press does not take the click aimed at what was there when the press began.
    /// </summary>
    private static bool StillUnder(SceneObject? pressed, Vector2 pos)
    {
        if (pressed == null || pressed.destroyed)
            return false;
        underRelease.Clear();
        Hit(pos, null, underRelease);
        bool under = underRelease.Contains(pressed);
        underRelease.Clear();
        return under;
    }

    /// <summary>A mouse wheel over a scroll view scrolls it; positive is towards the top.</summary>
    internal static void Scroll(float x, float y, float delta)
    {
        var scroll = Raycast(ScreenToCanvas(x, y))?.GetComponentInParent<ScrollView>();
        if (scroll is { enabled: true })
            scroll.ScrollBy(-delta * scroll.scrollSensitivity);
    }

    private static void Release()
    {
        pointerHeld = false;
        pressTarget = null;
        pressHit = null;
        clickTarget = null;
        hovered = null;
        scrollTarget = null;
        dragging = false;
    }

    internal static bool IsPressing(Button button) => pointerHeld && !dragging && clickTarget == button.gameObject;

    /// <summary>
    /// The object that gets a press: the nearest from the hit upward with a press handler. A Button on the way
    /// marks the press used (its own object's handlers still get it), and a used press goes no higher.
    /// </summary>
    private static SceneObject? TakePress(SceneObject? hit, in PointerEvent evt)
    {
        for (var o = hit; o != null; o = o.parent)
        {
            var components = o.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Button button)
                    button.Press(evt);
            if (Handles(o, PointerHandlers.Down))
                return o;
            if (evt.used)
                return null;
        }
        return null;
    }

    private static PointerEvent NewEvent(Vector2 position, Vector2 screenPosition, SceneObject? hit) =>
        new(position, screenPosition, hit) { number = ++lastEventNumber };

    internal static void MarkUsed(int eventNumber)
    {
        if (eventNumber != 0)
            usedEventNumber = eventNumber;
    }

    internal static bool IsUsed(int eventNumber) => eventNumber != 0 && usedEventNumber == eventNumber;

    private static SceneObject? FindHandler(SceneObject? hit, PointerHandlers kind)
    {
        for (var o = hit; o != null; o = o.parent)
            if (Handles(o, kind))
                return o;
        return null;
    }

    private static bool Handles(SceneObject obj, PointerHandlers kind)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b && (b.handlers & kind) != 0 && b.isActiveAndEnabled)
                return true;
            if (kind == PointerHandlers.Click && c is Button { enabled: true, destroyed: false })
                return true;
        }
        return false;
    }

    private static void Deliver(SceneObject obj, PointerHandlers kind, in PointerEvent evt)
    {
        if (obj.destroyed)
            return;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && (b.handlers & kind) != 0 && b.isActiveAndEnabled)
                Lifecycle.Pointer(b, kind, evt);
    }

    private static void Click(SceneObject obj, in PointerEvent evt)
    {
        if (obj.destroyed)
            return;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Button button)
                continue;
            var listeners = button.IsInteractable() ? button.onClick : button.RefusesClick() ? button.onRefusedClick : null;
            try
            {
                listeners?.Invoke();
            }
            catch (Exception e) when (Runtime.ExceptionHandler != null)
            {
                Runtime.ExceptionHandler(e);
            }
        }
        Deliver(obj, PointerHandlers.Click, evt);
    }

    internal static void Reset()
    {
        Release();
        lastEventNumber = 0;
        usedEventNumber = 0;
        taps = 0;
        lastTapPosition = default;
        downPosition = default;
        lastPosition = default;
        pointerPosition = default;
    }
}
