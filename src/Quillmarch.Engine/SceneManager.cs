using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Engine;

/// <summary>
/// Scenes by name: each is registered with a builder and loaded by name, replacing the current one at the
/// start of the next frame. Objects marked with <see cref="DontDestroyOnLoad"/> survive. Finds look through
/// the active scene, then the survivors, in tree order, and return null rather than throw.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> pending = new();

    /// <summary>The scene new objects join. Before any load, an unnamed empty scene.</summary>
    public static Scene activeScene { get; private set; }

    /// <summary>Where the objects that survive scene loads live.</summary>
    public static Scene survivors { get; private set; }

    static SceneManager() => Reset();

    public static void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the current scene at the start of the next frame. An unknown name only logs a line.</summary>
    public static void LoadScene(string name) => Request(name, null);

    /// <summary>
    /// Loads a scene on a later frame, then sets <see cref="SceneLoadOperation.isDone"/> and calls onComplete.
    /// An unknown name logs a line and the operation never completes.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string name, Action? onComplete = null) => Request(name, onComplete);

    private static SceneLoadOperation Request(string name, Action? onComplete)
    {
        var operation = new SceneLoadOperation(name, onComplete);
        if (builders.ContainsKey(name))
            pending.Add(operation);
        else
            Runtime.Log($"Scene \"{name}\" is not registered; nothing loaded");
        return operation;
    }

    /// <summary>Keeps the object (in fact the root of its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.root.MoveToScene(survivors);
    }

    /// <summary>Runs the loads requested before this frame began, in order.</summary>
    internal static void ProcessPendingLoads()
    {
        int count = pending.Count;
        if (count == 0)
            return;
        for (int i = 0; i < count; i++)
            Load(pending[i]);
        pending.RemoveRange(0, count);
    }

    private static void Load(SceneLoadOperation operation)
    {
        var old = activeScene;
        while (old.roots.Count > 0)
        {
            var root = old.roots[^1];
            if (root.destroyed)
                root.Detach();
            else
                Lifecycle.DestroyNow(root);
        }
        Lifecycle.Compact();
        var scene = new Scene(operation.sceneName);
        activeScene = scene;
        Lifecycle.BeginBuild();
        try
        {
            builders[operation.sceneName](scene);
        }
        finally
        {
            Lifecycle.EndBuild();
        }
        operation.isDone = true;
        operation.onComplete?.Invoke();
    }

    /// <summary>The first active object of that name, or null.</summary>
    public static SceneObject? Find(string name) => Match(name, byTag: false, null);

    /// <summary>Every active object with that tag, in tree order.</summary>
    public static List<SceneObject> FindGameObjectsWithTag(string tag)
    {
        var all = new List<SceneObject>();
        Match(tag, byTag: true, all);
        return all;
    }

    /// <summary>
    /// Walks the active objects of both scenes in tree order for a name or a tag: without a results list it
    /// stops at the first match and returns it; with one it adds every match and returns null.
    /// </summary>
    private static SceneObject? Match(string key, bool byTag, List<SceneObject>? results) =>
        Match(activeScene.roots, key, byTag, results) ?? Match(survivors.roots, key, byTag, results);

    private static SceneObject? Match(List<SceneObject> roots, string key, bool byTag, List<SceneObject>? results)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = Match(roots[i], key, byTag, results);
            if (found != null)
                return found;
        }
        return null;
    }

    private static SceneObject? Match(SceneObject obj, string key, bool byTag, List<SceneObject>? results)
    {
        if (!obj.activeInHierarchy || obj.destroyed || obj.destroyPending)
            return null;
        if (byTag ? obj.CompareTag(key) : obj.name == key)
        {
            if (results == null)
                return obj;
            results.Add(obj);
        }
        for (int i = 0; i < obj.children.Count; i++)
        {
            var found = Match(obj.children[i], key, byTag, results);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>The first component of that type on an active object, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        var all = FindObjectsOfType<T>();
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every component of that type on active objects, in tree order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectComponents(activeScene.roots, results, includeInactive);
        CollectComponents(survivors.roots, results, includeInactive);
        return results;
    }

    private static void CollectComponents<T>(List<SceneObject> roots, List<T> results, bool includeInactive) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].destroyPending)
                roots[i].GetComponentsInChildren(results, includeInactive);
    }

    // Walks and draws go through the active scene's roots, then the survivors'.
    internal static List<SceneObject> ActiveRoots => activeScene.roots;

    internal static List<SceneObject> SurvivorRoots => survivors.roots;

    [MemberNotNull(nameof(activeScene), nameof(survivors))]
    internal static void Reset()
    {
        builders.Clear();
        pending.Clear();
        activeScene = new Scene("");
        survivors = new Scene("DontDestroyOnLoad");
    }
}
