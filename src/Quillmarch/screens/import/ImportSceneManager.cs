using Quillmarch.Flow;
using Quillmarch.Persistence;
using Quillmarch.State;

namespace Quillmarch.Screens.Import;

/// <summary>The scene an imported save passes through: it is read on the scene's first frame.</summary>
public sealed class ImportSceneManager : Behaviour
{
    public bool done;

    /// <summary>The scene holds nothing but its manager.</summary>
    public static void Build(Scene scene) => new SceneObject("Import").AddComponent<ImportSceneManager>();

    public override void Awake()
    {
        done = false;
        SceneFlow.currentScene = SceneNames.Import;
    }

    public override void Update()
    {
        if (done)
            return;
        done = true;
        ImportExportManager.ImportSceneLoaded();
    }
}
