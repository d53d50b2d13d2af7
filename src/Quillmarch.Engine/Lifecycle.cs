/*
 * Drives scripts from first activation to destruction, using flags on each Behaviour to decide
 * which callback is due. Added and NotifySubtree lead to Notify, which sends Awake, OnEnable or
 * OnDisable and queues the script for RunStarts; RunFrameCall then skips a script until its Start
 * has been called. Between BeginBuild and EndBuild, scripts due for Awake gather in a queue
 * instead. Destroy requests wait in two lists until ProcessDestroys, and the scripts destroyed
 * there stay in the frame list, flagged, until Compact removes them. Callbacks go through Run,
 * which passes exceptions to the runtime's handler if one is set.
 */
using System.Reflection;

namespace Quillmarch.Engine;

/// <summary>
/// Runs the callbacks of every script: activation, the start queue, the per-frame calls and deferred destroys.
/// Lists are only appended to during a frame and compacted at its end, so iterating them by index is safe
/// while callbacks add or destroy objects.
/// </summary>
internal static class Lifecycle
{
    private enum Call { Awake, OnEnable, OnDisable, Start, Update, LateUpdate, OnDestroy, Pause, Resume, Quit }

    /// <summary>
    /// Scripts in the order they were awoken, which is also the order of their frame calls. A
    /// script whose object has never been active is not in here.
    /// </summary>
    internal static readonly List<Behaviour> behaviours = new();
    private static readonly List<Behaviour> startQueue = new();
    private static readonly List<Behaviour> buildQueue = new();
    private static readonly List<SceneObject> destroyObjects = new();
    private static readonly List<Component> destroyComponents = new();
    // Which pointer callbacks a script type overrides: fixed by the type.
    [ProcessCache] private static readonly Dictionary<Type, PointerHandlers> handlerCache = new();
    private static int buildDepth;
    /// <summary>
    /// The length of buildQueue when each open build began, innermost on top. Each BeginBuild needs
    /// its own EndBuild, or the marks and the depth no longer match.
    /// </summary>
    private static readonly Stack<int> buildMarks = new();
    private static bool needsCompaction;

    static Lifecycle() => Reset();

    /// <summary>While a template or a scene is being built, new scripts wait for Awake until it is complete.</summary>
    internal static void BeginBuild()
    {
        buildMarks.Push(buildQueue.Count);
        buildDepth++;
    }

    internal static void EndBuild()
    {
        int mark = buildMarks.Pop();
        // An inner build leaves its scripts queued: they lie after the outer build's mark too, so
        // the outermost EndBuild wakes them together with its own.
        if (--buildDepth > 0)
            return;
        // Only what this build queued: when an Awake of an outer build instantiates a template, the
        // outer build's remaining scripts must wait for their own turn.
        for (int i = mark; i < buildQueue.Count; i++)
        {
            // The depth is 0 here, so Notify can send Awake at once. If the Awake at index 2 of 5
            // builds a template, that build gets mark 5, handles and removes entries from 5 on,
            // and this loop goes on at index 3.
            var b = buildQueue[i];
            b.buildQueued = false;
            Notify(b);
        }
        buildQueue.RemoveRange(mark, buildQueue.Count - mark);
    }

    internal static void Added(Component component)
    {
        if (component is not Behaviour b)
            return;
        b.handlers = HandlersOf(b.GetType());
        Notify(b);
    }

    /// <summary>Brings one script's callbacks in line with its object's state; calling it again changes nothing.</summary>
    internal static void Notify(Behaviour b)
    {
        if (b.destroyed)
            return;
        var go = b.gameObject;
        if (!b.awoken)
        {
            // An inactive object's script stays unawoken and unlisted; a later Notify, once the
            // object is active, picks it up here.
            if (!go.activeInHierarchy)
                return;
            if (buildDepth > 0)
            {
                if (!b.buildQueued)
                {
                    b.buildQueued = true;
                    buildQueue.Add(b);
                }
                return;
            }
            // Set before the call, so that an Awake which changes its own object's state and comes
            // back into Notify is not run a second time.
            b.awoken = true;
            behaviours.Add(b);
            Run(b, Call.Awake);
        }
        // Worked out after Awake, which may have disabled the script, deactivated its object or
        // destroyed it; in those cases OnEnable is not sent.
        bool want = b.enabled && go.activeInHierarchy && !b.destroyed;
        if (want && !b.enabledNotified)
        {
            b.enabledNotified = true;
            // Start is owed once in a script's life. One switched off and on again before its
            // Start still has its place in the queue and must not get a second.
            if (!b.started && !b.startQueued)
            {
                b.startQueued = true;
                startQueue.Add(b);
            }
            Run(b, Call.OnEnable);
        }
        else if (!want && b.enabledNotified)
        {
            b.enabledNotified = false;
            Run(b, Call.OnDisable);
        }
    }

    internal static void NotifySubtree(SceneObject obj)
    {
        // An object's own scripts are told before those of its children. Notify checks the whole
        // hierarchy's state, so children that are inactive themselves are left alone.
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b)
                Notify(b);
        var children = obj.children;
        for (int i = 0; i < children.Count; i++)
            NotifySubtree(children[i]);
    }

    internal static void RunStarts()
    {
        // Scripts that must wait are moved to the front while the loop runs: of A (disabled), B
        // (ready) and C (disabled), B starts, A and C fill slots 0 and 1, and the last slot is cut
        // off. Count is read on each pass, so a script enabled by another's Start can start in the
        // same call.
        int kept = 0;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.destroyed || b.started)
            {
                b.startQueued = false;
                continue;
            }
            if (!b.enabledNotified)
            {
                startQueue[kept++] = b; // waits until it is enabled again
                continue;
            }
            // Marked before the call, so a Start that throws is not tried again.
            b.started = true;
            b.startQueued = false;
            Run(b, Call.Start);
        }
        startQueue.RemoveRange(kept, startQueue.Count - kept);
    }

    internal static void RunUpdates() => RunFrameCall(Call.Update);

    internal static void RunLateUpdates() => RunFrameCall(Call.LateUpdate);

    private static void RunFrameCall(Call call)
    {
        int count = behaviours.Count; // scripts made during this pass start next frame
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            // Checked just before each call, because a script earlier in the pass may have
            // disabled or destroyed this one.
            if (b.started && b.enabledNotified && !b.destroyed)
                Run(b, call);
        }
    }

    internal static void ApplicationPause(bool paused) => RunApplicationCall(paused ? Call.Pause : Call.Resume);

    internal static void ApplicationQuit() => RunApplicationCall(Call.Quit);

    private static void RunApplicationCall(Call call)
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            // Unlike the frame calls, this does not ask for started: an enabled script can hear of
            // a pause or quit before its Start.
            if (b.enabledNotified && !b.destroyed)
                Run(b, call);
        }
    }

    internal static void QueueDestroy(SceneObject obj)
    {
        if (obj.destroyed || obj.destroyPending)
            return;
        // Only marks the request, so it is queued once. The object stays alive, and its scripts
        // keep getting their calls, until ProcessDestroys.
        obj.destroyPending = true;
        destroyObjects.Add(obj);
    }

    internal static void QueueDestroy(Component component)
    {
        if (component.destroyed || component.destroyPending)
            return;
        component.destroyPending = true;
        destroyComponents.Add(component);
    }

    /// <summary>Carries out the destroys asked for during the frame (and any their callbacks ask for).</summary>
    internal static void ProcessDestroys()
    {
        // Both loops read Count on each pass, so an entry that a callback adds to the list being
        // walked is handled in the same loop.
        for (int i = 0; i < destroyComponents.Count; i++)
            DestroyComponentNow(destroyComponents[i]);
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++)
            DestroyNow(destroyObjects[i]);
        destroyObjects.Clear();
    }

    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed)
            return;
        // Callbacks come first, while the subtree is still attached and not yet marked destroyed,
        // so OnDisable and OnDestroy can still reach parents, children and components.
        DeliverDestroyCallbacks(obj);
        obj.Detach();
        MarkDestroyed(obj);
        needsCompaction = true;
    }

    private static void DeliverDestroyCallbacks(SceneObject obj)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.destroyed)
                EndScript(b);
        for (int i = 0; i < obj.children.Count; i++)
            DeliverDestroyCallbacks(obj.children[i]);
    }

    private static void EndScript(Behaviour b)
    {
        // Closing calls mirror the opening ones: OnDisable only after an OnEnable, OnDestroy only
        // after an Awake. A script that was never active ends without any call.
        if (b.enabledNotified)
        {
            b.enabledNotified = false;
            Run(b, Call.OnDisable);
        }
        if (b.awoken)
            Run(b, Call.OnDestroy);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.destroyed = true;
        for (int i = 0; i < obj.components.Count; i++)
            obj.components[i].destroyed = true;
        for (int i = 0; i < obj.children.Count; i++)
            MarkDestroyed(obj.children[i]);
    }

    private static void DestroyComponentNow(Component component)
    {
        if (component.destroyed)
            return;
        if (component is Behaviour b)
            EndScript(b);
        component.destroyed = true;
        // Leaves the object's list at once, but the frame list only in Compact, so loops over that
        // list keep their indexes.
        component.gameObject.components.Remove(component);
        needsCompaction = true;
    }

    /// <summary>Drops destroyed scripts from the frame list, in place.</summary>
    internal static void Compact()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        // Keeps the order of the survivors: from A, B (destroyed), C, the C moves to slot 1 and
        // the last slot is cut. It shifts indexes, so it must not run while a loop is walking the
        // frame list.
        int kept = 0;
        for (int i = 0; i < behaviours.Count; i++)
            if (!behaviours[i].destroyed)
                behaviours[kept++] = behaviours[i];
        behaviours.RemoveRange(kept, behaviours.Count - kept);
    }

    internal static void Reset()
    {
        // Forgets the scripts without sending OnDisable or OnDestroy. handlerCache is kept, as its
        // entries depend only on the type.
        behaviours.Clear();
        startQueue.Clear();
        buildQueue.Clear();
        destroyObjects.Clear();
        destroyComponents.Clear();
        buildDepth = 0;
        buildMarks.Clear();
        needsCompaction = false;
    }

    private static void Run(Behaviour b, Call call)
    {
        // With a handler set, one failing script does not stop the others. Without one, the
        // exception leaves through the calling loop and ends that pass.
        try
        {
            switch (call)
            {
                case Call.Awake: b.Awake(); break;
                case Call.OnEnable: b.OnEnable(); break;
                case Call.OnDisable: b.OnDisable(); break;
                case Call.Start: b.Start(); break;
                case Call.Update: b.Update(); break;
                case Call.LateUpdate: b.LateUpdate(); break;
                case Call.OnDestroy: b.OnDestroy(); break;
                case Call.Pause: b.OnApplicationPause(true); break;
                case Call.Resume: b.OnApplicationPause(false); break;
                case Call.Quit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception e) when (Runtime.ExceptionHandler != null)
        {
            Runtime.ExceptionHandler(e);
        }
    }

    /// <summary>Calls a pointer callback with the same error handling as the frame callbacks.</summary>
    internal static void Pointer(Behaviour b, PointerHandlers kind, in PointerEvent pointer)
    {
        try
        {
            // Compares whole values, so kind must name a single callback, not a combination of
            // flags.
            switch (kind)
            {
                case PointerHandlers.Down: b.OnPointerDown(pointer); break;
                case PointerHandlers.Up: b.OnPointerUp(pointer); break;
                case PointerHandlers.Enter: b.OnPointerEnter(pointer); break;
                case PointerHandlers.Exit: b.OnPointerExit(pointer); break;
                case PointerHandlers.Click: b.OnPointerClick(pointer); break;
            }
        }
        catch (Exception e) when (Runtime.ExceptionHandler != null)
        {
            Runtime.ExceptionHandler(e);
        }
    }

    /// <summary>Which pointer callbacks a script type overrides, found once per type.</summary>
    private static PointerHandlers HandlersOf(Type type)
    {
        if (handlerCache.TryGetValue(type, out var found))
            return found;
        var result = PointerHandlers.None;
        if (Overrides(type, nameof(Behaviour.OnPointerDown))) result |= PointerHandlers.Down;
        if (Overrides(type, nameof(Behaviour.OnPointerUp))) result |= PointerHandlers.Up;
        if (Overrides(type, nameof(Behaviour.OnPointerEnter))) result |= PointerHandlers.Enter;
        if (Overrides(type, nameof(Behaviour.OnPointerExit))) result |= PointerHandlers.Exit;
        if (Overrides(type, nameof(Behaviour.OnPointerClick))) result |= PointerHandlers.Click;
        handlerCache[type] = result;
        return result;
    }

    /// <summary>
    /// Reflection finds the most derived version of the method. If Behaviour itself declares that
    /// one, nothing overrides it; an override in a class between Behaviour and the type counts as
    /// well.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, [typeof(PointerEvent)])?.DeclaringType != typeof(Behaviour);
}
