using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Presentation;
using Quillmarch.State;

namespace Quillmarch.Hosting;

/// <summary>
/// Staged screens for README pictures, asked for with the environment variable QUILLMARCH_DEMO once the
/// embark scene shows: "dialogue" puts up a tutorial step (the Play button left bright, the pointer at
/// it) and three queued toasts; "question" a dialogue with a picture and buttons.
/// </summary>
public sealed class DemoScenes : Behaviour
{
    private string _demo = "";

    public static void StartIfAsked()
    {
        var demo = Environment.GetEnvironmentVariable("QUILLMARCH_DEMO");
        if (demo is not ("dialogue" or "question") || SceneManager.FindObjectOfType<DemoScenes>() != null)
            return;
        var obj = new SceneObject("DemoScenes");
        obj.AddComponent<DemoScenes>()._demo = demo;
        SceneManager.DontDestroyOnLoad(obj);
    }

    public override void Update()
    {
        if (_demo == "" || GameManager.currentScene != "EmbarkScene")
            return;
        if (_demo == "dialogue")
        {
            new Dialogue().UndimRegionViaCanvasElement("PlayButton").PointAtUndimmedRegion(0).AllowTapThroughUndimmedRegion()
                .SetVerticalOffset(200).Set("Quillmarch", "Welcome to Quillmarch!\n\nEmbark when you are ready to begin the Quest!");
            ToastManager.Toast("Cloud Save Successful!");
            ToastManager.Toast("Not enough Gems!");
            ToastManager.Toast("Select the Starter Hero and Starter Quest!");
        }
        else
        {
            new Dialogue().SetGraphic(Ui.Sprite(Art.UiSprites.VideoOffer)).AddButton("Watch", () => DialogueManager.instance?.CloseDialogue())
                .AddButton("No thanks").AddButton("Later")
                .Set("Reward", "Watch a short video to double your offline earnings of 1.23K " + Inline.Gold + "?");
        }
        _demo = "";
    }
}
