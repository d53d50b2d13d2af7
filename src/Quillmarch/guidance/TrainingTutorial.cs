using Quillmarch.Progression;

namespace Quillmarch.Guidance;

/// <summary>The third tutorial, in the main scene once the first Training is done: what Training costs.</summary>
public sealed class TrainingTutorial : Engagement
{
    public override bool IsReady() => OnMainScene() && UpgradeManager.training.level > 1;

    public override void OnActivation()
    {
        new Dialogue()
            .ForceCentered()
            .HoldFight()
            .AddOnCloseCallback(Complete)
            .Set("Training", "You have conducted your first Training, doubling your Attack!\n\nTraining comes at a cost: all of your Gear and Gold has been reset. But don't worry - Training is vital to completing the Quest!");
    }
}
