namespace Quillmarch;

/// <summary>Run progress through a Quest's Levels.</summary>
public static class QuestProgressManager
{
    /// <summary>Gold multiplier added per Ascension.</summary>
    public const double boonValue = 0.1;

    /// <summary>Stand-in until run progress lands: the run restarts at Level 1.</summary>
    public static void BeginNewRun()
    {
        GameData.zoneNumber = 1;
        GameData.zoneKills = 0;
        GameData.weightedZoneKills = 0;
        PlayerBack.RefreshPlayerStats();
    }
}
