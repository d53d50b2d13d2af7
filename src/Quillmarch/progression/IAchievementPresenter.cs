namespace Quillmarch.Progression;

/// <summary>
/// What announces an obtained achievement: the pop-up, made from the asset holder's template at start-up and kept
/// across scenes. The achievement manager hands each obtained achievement to it and never names the widget.
/// </summary>
public interface IAchievementPresenter
{
    /// <summary>Queues the achievement; shows it at once when nothing is on screen and the main scene is up.</summary>
    void AchievementObtained(Achievement achievement);

    /// <summary>Achievements are waiting to be shown.</summary>
    bool HasQueued { get; }

    /// <summary>The pop-up is on screen (flying in, holding or flying out).</summary>
    bool Showing { get; }

    /// <summary>Shows the first waiting achievement.</summary>
    void Activate();
}
