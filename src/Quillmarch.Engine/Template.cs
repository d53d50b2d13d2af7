namespace Quillmarch.Engine;

/// <summary>A recipe for an object tree: each instance is built afresh by the builder.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        this.name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string name { get; }

    internal SceneObject Build() => _build();

    public override string ToString() => name;
}
