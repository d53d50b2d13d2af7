namespace Quillmarch.Engine;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    public int rootCount => roots.Count;

    public IReadOnlyList<SceneObject> GetRootGameObjects() => roots;

    public override string ToString() => name;
}

/// <summary>An asynchronous scene load: done on a later frame, when its callback has run.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Action? onComplete)
    {
        this.sceneName = sceneName;
        this.onComplete = onComplete;
    }

    public string sceneName { get; }

    internal Action? onComplete;

    public bool isDone { get; internal set; }
}
