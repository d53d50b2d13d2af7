using Quillmarch.State;

namespace Quillmarch.Guidance;

/// <summary>
/// A scripted tutorial: it waits on the pending list until its activation test passes, then shows its
/// stages as a chain of dialogues, each launched from the close callback of the one before.
/// </summary>
public class Engagement
{
    public string name = "";

    public virtual bool IsReady() => OnMainScene();

    /// <summary>Shows the first stage.</summary>
    public virtual void OnActivation() { }

    /// <summary>Runs when the last stage closes, before the engagement leaves the pending list.</summary>
    public virtual void OnCompletion() { }

    /// <summary>A saved game was closed while this was running: it waits to be shown again from its start.</summary>
    public virtual void LoadInterrupted() => EngagementManager.AddPendingEngagement(this);

    public void CheckForActivation()
    {
        if (IsReady())
            Activate();
    }

    public void Activate()
    {
        EngagementManager.engagementActive = true;
        EngagementManager.currentEngagement = this;
        OnActivation();
    }

    public void Complete()
    {
        OnCompletion();
        EngagementManager.Disengage();
    }

    public bool OnEmbarkScene() => SceneFlow.currentScene == SceneNames.Embark;

    public bool OnMainScene() => SceneFlow.currentScene == SceneNames.Main;

    public override string ToString() => name;
}
