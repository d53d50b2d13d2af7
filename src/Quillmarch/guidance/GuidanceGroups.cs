using Quillmarch.Persistence;

namespace Quillmarch.Guidance;

/// <summary>Guidance's groups of the save, which the saves write and read in their order.</summary>
public sealed class GuidanceGroups : IGuidanceGroups
{
    public static readonly GuidanceGroups Instance = new();

    public void SaveEngagements() => EngagementManager.Save();

    public void LoadEngagements() => EngagementManager.Load();

    public void SaveNotifications() => NotificationsGroup.Save();

    public void LoadNotifications() => NotificationsGroup.Load();
}
