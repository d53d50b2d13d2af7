using System.Diagnostics.CodeAnalysis;
using Quillmarch.Persistence;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Guidance;

/// <summary>
/// Keeps the tutorials that wait for their moment, starts the first whose test passes, and runs at most
/// one at a time. The tutorials follow each other: "Embark", "Questing_1", "Training".
/// </summary>
public static class EngagementManager
{
    public const string GroupName = "Engagement";

    public static StackList<Engagement> pendingEngagements;
    public static Engagement? currentEngagement;
    public static bool engagementActive;

    /// <summary>Paces the checks made from the embark scene, seconds.</summary>
    public static float updateTimer;

    static EngagementManager() => ResetStatics();

    [MemberNotNull(nameof(pendingEngagements))]
    internal static void ResetStatics()
    {
        pendingEngagements = new();
        currentEngagement = null;
        engagementActive = false;
        updateTimer = 0;
    }

    /// <summary>A new engagement of that name, or null for a name that is none of the tutorials.</summary>
    public static Engagement? GetEngagement(string name)
    {
        var engagement = NewEngagementNamed(name);
        if (engagement != null)
            engagement.name = name;
        return engagement;
    }

    private static Engagement? NewEngagementNamed(string name) => name switch
    {
        "Embark" => new EmbarkTutorial(),
        "Questing_1" => new FirstQuestTutorial(),
        "Training" => new TrainingTutorial(),
        _ => null,
    };

    /// <summary>Appends the engagement unless one of the same name is already waiting.</summary>
    public static void AddPendingEngagement(Engagement? engagement)
    {
        if (engagement == null || CheckForPendingEngagement(engagement.name))
            return;
        pendingEngagements.Add(engagement);
    }

    public static void AddPendingEngagement(string name) => AddPendingEngagement(GetEngagement(name));

    public static bool CheckForPendingEngagement(string name)
    {
        for (int i = 0; i < pendingEngagements.Count; i++)
            if (pendingEngagements[i].name == name)
                return true;
        return false;
    }

    /// <summary>Starts the first waiting engagement whose test passes, unless one is running.</summary>
    public static void CheckPendingEngagements()
    {
        if (engagementActive)
            return;
        int count = pendingEngagements.Count; // only the entries present when the walk starts
        for (int i = 0; i < count && i < pendingEngagements.Count; i++)
        {
            pendingEngagements[i].CheckForActivation();
            if (engagementActive)
                return;
        }
    }

    /// <summary>Called every frame by the embark scene but its first: a check once a second.</summary>
    public static void Update()
    {
        updateTimer += MyTime.deltaTime;
        if (updateTimer > 1f)
        {
            updateTimer -= 1f;
            CheckPendingEngagements();
        }
    }

    /// <summary>The running engagement is done: it leaves the list and the next may start at once.</summary>
    public static void Disengage()
    {
        if (currentEngagement != null)
            pendingEngagements.Remove(currentEngagement);
        engagementActive = false;
        currentEngagement = null;
        CheckPendingEngagements();
    }

    public static void NewGame()
    {
        pendingEngagements = new StackList<Engagement>();
        engagementActive = false;
        currentEngagement = null;
        updateTimer = 1f; // the embark scene's first counted frame checks at once
        AddPendingEngagement("Embark");
    }

    public static void Save()
    {
        SaveLoadManager.InitGroupSave(GroupName);
        SaveLoadManager.Put(engagementActive && currentEngagement != null ? currentEngagement.name : "");
        SaveLoadManager.Put(pendingEngagements.Count);
        for (int i = 0; i < pendingEngagements.Count; i++)
            SaveLoadManager.Put(pendingEngagements[i].name);
    }

    /// <summary>
    /// The waiting engagements in their saved order. One that was running when the game was saved waits
    /// again and starts over from its first stage; nothing is left marked as running.
    /// </summary>
    public static void Load()
    {
        pendingEngagements = new StackList<Engagement>();
        engagementActive = false;
        currentEngagement = null;
        SaveLoadManager.InitGroupLoad(GroupName);
        string active = SaveLoadManager.Get("");
        int count = SaveLoadManager.Get(0);
        // The count is read from the save: past the group's own entries there is nothing more to add.
        for (int i = 0; i < count && SaveLoadManager.MoreInGroup(); i++)
            AddPendingEngagement(SaveLoadManager.Get(""));
        if (active.Length > 0)
            GetEngagement(active)?.LoadInterrupted();
    }
}
