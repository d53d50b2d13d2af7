namespace Quillmarch.Persistence;

/// <summary>The saved groups that guidance keeps, the engagements and the notifications, each written and read in its
/// place in the save's order.</summary>
public interface IGuidanceGroups
{
    void SaveEngagements();

    void LoadEngagements();

    void SaveNotifications();

    void LoadNotifications();
}
