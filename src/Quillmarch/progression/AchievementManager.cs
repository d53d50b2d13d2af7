using System.Diagnostics.CodeAnalysis;
using Quillmarch.Economy;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Progression;

/// <summary>
/// The achievements of achievementsDB and the watch list: of each chain only its next unobtained achievement is
/// checked, once a second, and at most one is obtained a second.
/// </summary>
public static class AchievementManager
{
    public static StackList<Achievement> achievements;
    public static List<Achievement> pendingAchievements;

    /// <summary>What announces an obtained achievement; none in a game without the pop-up's template.</summary>
    public static IAchievementPresenter? frontend;

    static AchievementManager() => ResetStatics();

    [MemberNotNull(nameof(achievements), nameof(pendingAchievements))]
    internal static void ResetStatics()
    {
        achievements = new();
        pendingAchievements = new();
        frontend = null;
    }

    /// <summary>Start-up: makes the pop-up and reads the table. A table of more than 64 rows is refused, as the
    /// saved mask could not hold it. Throws <see cref="TableFormatException"/>.</summary>
    public static void Init()
    {
        pendingAchievements = new List<Achievement>();
        achievements = new StackList<Achievement>();
        frontend = MakeFrontend(GameAssetHolder.instance.achievementPresenterTemplate);
        var read = AchievementTable.Read(GameAssetHolder.instance.achievementsDB);
        if (read.Count > AchievementTable.MaxAchievements)
            throw new TableFormatException(AchievementTable.TableName, 0, 0, AchievementTable.TooManyRows(read.Count));
        achievements = read;
    }

    // One pop-up for the process: one left by an earlier start-up goes first.
    private static IAchievementPresenter? MakeFrontend(Template? template)
    {
        if (frontend is Component { destroyed: false } previous)
            SceneObject.Destroy(previous.gameObject);
        if (template == null)
            return null;
        var popup = SceneObject.Instantiate(template);
        SceneManager.DontDestroyOnLoad(popup);
        return popup.GetComponent<IAchievementPresenter>()
            ?? throw new InvalidOperationException($"The template \"{template.name}\" has nothing that presents achievements.");
    }

    public static void NewGame()
    {
        foreach (Achievement achievement in achievements)
            achievement.obtained = false;
        RebuildWatchList();
    }

    /// <summary>
    /// For each chain in table order, its first unobtained achievement; a fully obtained chain adds none. Rows
    /// before the first chain start belong to no chain.
    /// </summary>
    public static void RebuildWatchList()
    {
        pendingAchievements = new List<Achievement>();
        Achievement? next = null;
        bool inChain = false;
        foreach (Achievement achievement in achievements)
        {
            if (achievement.chainStart)
            {
                if (next != null)
                    pendingAchievements.Add(next);
                next = null;
                inChain = true;
            }
            if (inChain && next == null && !achievement.obtained)
                next = achievement;
        }
        if (next != null)
            pendingAchievements.Add(next);
    }

    /// <summary>The once-a-second check: the first watched achievement whose condition holds is obtained.</summary>
    public static void UpdateSecond()
    {
        foreach (Achievement achievement in pendingAchievements)
        {
            if (!achievement.condition(achievement.conditionValue))
                continue;
            Obtain(achievement);
            return;
        }
        if (frontend is { HasQueued: true, Showing: false })
            frontend.Activate();
    }

    private static void Obtain(Achievement achievement)
    {
        achievement.obtained = true;
        // Paid now, with the flag: a game closed while the pop-up still waits keeps both or neither.
        ResourceManager.AddGems(achievement.reward);
        DevLog.Write("Achievement obtained: " + achievement.achievementName);
        frontend?.AchievementObtained(achievement);
        int i = achievements.IndexOf(achievement);
        if (i + 1 < achievements.Count && !achievements[i + 1].chainStart)
            pendingAchievements.Add(achievements[i + 1]);
        pendingAchievements.Remove(achievement);
    }

    public static int NumberOfObtainedAchievements() => achievements.Count(a => a.obtained);

    /// <summary>Whether the first achievement of exactly that title is obtained; false when there is none.</summary>
    public static bool GetAchievementCompletionState(string name) =>
        achievements.FirstOrDefault(a => a.achievementName == name)?.obtained ?? false;

    /// <summary>The obtained flags as the saved mask: bit i for achievement i.</summary>
    public static long ObtainedMask()
    {
        long mask = 0;
        for (int i = 0; i < achievements.Count && i < AchievementTable.MaxAchievements; i++)
            if (achievements[i].obtained)
                mask |= 1L << i;
        return mask;
    }

    /// <summary>Sets every obtained flag from the saved mask and rebuilds the watch list from them.</summary>
    public static void ApplyObtainedMask(long mask)
    {
        foreach (Achievement achievement in achievements)
        {
            achievement.obtained = (mask & 1) == 1;
            mask >>= 1;
        }
        RebuildWatchList();
    }
}
