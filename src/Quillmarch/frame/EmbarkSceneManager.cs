namespace Quillmarch;

/// <summary>Runs the embark scene: sends an uninitialised game back through start-up.</summary>
public sealed class EmbarkSceneManager : Behaviour
{
    public static EmbarkSceneManager? instance;

    public override void Awake()
    {
        if (!GameManager.initialized)
        {
            GameManager.sceneToForceLoadAfterInitializing = "EmbarkScene";
            SceneManager.LoadScene("1_PreSplash");
            return;
        }
        instance = this;
        GameManager.currentScene = "EmbarkScene";
    }
}
