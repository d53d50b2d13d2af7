using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Persistence;

/// <summary>Writes and reads every saved group in one fixed order.</summary>
public static class SaveLoadCaller
{
    /// <summary>Guidance's groups, which the game's entry connects.</summary>
    private static IGuidanceGroups guidance;

    static SaveLoadCaller() => ResetStatics();

    /// <summary>
    /// Drops the installed groups as well, so Install has to be called again afterwards.
    /// </summary>
    [MemberNotNull(nameof(guidance))]
    internal static void ResetStatics() => guidance = Unconnected.Instance;

    public static void Install(IGuidanceGroups groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        guidance = groups;
    }

    /// <summary>
    /// An exception here leaves GetSaveString before the text is sealed, so SaveLoadManager.Save
    /// stores nothing.
    /// </summary>
    public static void CallToSave()
    {
        PlayerDataGroup.Save();
        HeroesGroup.Save();
        QuestsGroup.Save();
        guidance.SaveEngagements();
        AchievementsGroup.Save();
        guidance.SaveNotifications();
    }

    public static void CallToLoad()
    {
        // Goes first because it rejects a text without player data before the other groups change
        // any state.
        PlayerDataGroup.Load();
        HeroesGroup.Load();
        QuestsGroup.Load();
        guidance.LoadEngagements();
        AchievementsGroup.Load();
        guidance.LoadNotifications();
    }

    private sealed class Unconnected : IGuidanceGroups
    {
        public static readonly Unconnected Instance = new();

        private static InvalidOperationException NotConnected() =>
            new("Guidance's saved groups are not connected: the game's entry connects them.");

        public void SaveEngagements() => throw NotConnected();

        public void LoadEngagements() => throw NotConnected();

        public void SaveNotifications() => throw NotConnected();

        public void LoadNotifications() => throw NotConnected();
    }
}
