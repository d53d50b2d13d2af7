using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Hands a key press to the topmost object bound to it that a tap could reach (see <see cref="KeyBinding"/>).
/// A held key's repeats do nothing, and a key while the pointer is held leaves that press alone.
/// </summary>
internal static class KeyRouting
{
    private static readonly List<KeyBinding> bound = new();
    private static readonly List<SceneObject> hits = new();

    internal static void KeyDown(Key key, bool repeat)
    {
        if (repeat || EventSystem.pointerHeld || TextInput.TakeKey(key))
            return;
        Collect(key);
        for (int i = 0; i < bound.Count; i++)
        {
            var binding = bound[i];
            var point = ScreenPoint(binding);
            var hit = Reached(binding, EventSystem.ScreenToCanvas(point.X, point.Y));
            if (hit == null)
                continue;
            bound.Clear();
            if (binding.onKey != null)
                Invoke(binding.onKey);
            else
            {
                EventSystem.PointerDown(point.X, point.Y, hit);
                EventSystem.PointerUp(point.X, point.Y);
            }
            return;
        }
        bound.Clear();
    }

    /// <summary>What a tap at that point would press on the bound object, seen through the covers that let keys
    /// through; null when something else is in the way.</summary>
    private static SceneObject? Reached(KeyBinding binding, Vector2 canvasPoint)
    {
        hits.Clear();
        EventSystem.RaycastAll(canvasPoint, hits);
        SceneObject? reached = null;
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (hit == binding.gameObject || hit.IsDescendantOf(binding.gameObject))
            {
                reached = hit;
                break;
            }
            if (!LetsKeysThrough(hit))
                break;
        }
        hits.Clear();
        return reached;
    }

    private static bool LetsKeysThrough(SceneObject hit)
    {
        for (var o = hit; o != null; o = o.parent)
            if (o.GetComponent<KeysPassThrough>() is { enabled: true })
                return true;
        return false;
    }

    private static void Invoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (Runtime.ExceptionHandler != null)
        {
            Runtime.ExceptionHandler(e);
        }
    }

    private static Vector2 ScreenPoint(KeyBinding binding)
    {
        var rt = binding.rectTransform;
        var r = rt.rect;
        var local = new Vector2(r.x + r.width * binding.anchor.X, r.y + r.height * binding.anchor.Y);
        return EventSystem.CanvasToScreen(rt.TransformPoint(local) * 100f);
    }

    // Topmost first: canvases from the last drawn, and within one the last child first, as hits are tested.
    private static void Collect(Key key)
    {
        bound.Clear();
        var items = SceneLayers.Collect();
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i].isCanvas)
                Visit(items[i].obj, key);
    }

    private static void Visit(SceneObject obj, Key key)
    {
        if (!obj.activeSelf || obj.destroyed)
            return;
        for (int i = obj.children.Count - 1; i >= 0; i--)
            if (obj.children[i].isUI)
                Visit(obj.children[i], key);
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is KeyBinding { enabled: true, destroyed: false } binding && binding.Answers(key))
                bound.Add(binding);
    }

    internal static void Reset()
    {
        bound.Clear();
        hits.Clear();
    }
}
