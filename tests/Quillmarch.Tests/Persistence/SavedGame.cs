using System.Reflection;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Persistence;

/// <summary>Everything a save must bring back, read off the static records, to be compared field by field.</summary>
public sealed record SavedGame(
    IReadOnlyDictionary<string, object?> Player,
    IReadOnlyList<(string Name, bool Completed, bool Gilded)> Heroes,
    IReadOnlyList<bool> Quests,
    IReadOnlyList<string> PendingEngagements,
    IReadOnlyList<bool> Achievements,
    IReadOnlyList<string> WatchedAchievements,
    IReadOnlyList<string> Notifications)
{
    // Not saved: the session's start is set anew by every main scene and resume.
    private static readonly HashSet<string> NotSaved = [nameof(PlayerData.timeAtSessionStart)];

    public static IEnumerable<FieldInfo> PlayerFields => typeof(PlayerData)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => !f.IsLiteral && !f.IsInitOnly && !NotSaved.Contains(f.Name));

    public static SavedGame Capture() => new(
        PlayerFields.ToDictionary(f => f.Name, f => Describe(f.GetValue(null))),
        HeroManager.heroes.Select(h => (h.heroName, h.completed, h.gilded)).ToList(),
        QuestManager.quests.Select(q => q.completed).ToList(),
        EngagementManager.pendingEngagements.Select(e => e.name).ToList(),
        AchievementManager.achievements.Select(a => a.obtained).ToList(),
        // The watch list is rebuilt in table order, while play appends to it: the same ones must be watched.
        AchievementManager.pendingAchievements.OrderBy(a => AchievementManager.achievements.IndexOf(a)).Select(a => a.achievementName).ToList(),
        // Only the notifications that last come back; the others are raised anew by the game.
        NotificationManager.notifications.Where(n => n.shouldSave).Select(n => n.notificationName + " " + n.data).ToList());

    // Heroes and Quests are compared by who they are, not by object: a new process makes new ones.
    private static object? Describe(object? value) => value switch
    {
        Hero hero => "Hero " + hero.heroName,
        Quest quest => "Quest " + quest.questIndex,
        _ => value,
    };

    /// <summary>Asserts equality field by field, so that a failure names the field.</summary>
    public void AssertSameAs(SavedGame expected, params string[] except)
    {
        foreach (var (name, value) in expected.Player)
            if (!except.Contains(name))
                Assert.True(Equals(value, Player[name]), $"PlayerData.{name}: expected {value}, found {Player[name]}");
        Assert.Equal(expected.Heroes, Heroes);
        Assert.Equal(expected.Quests, Quests);
        Assert.Equal(expected.PendingEngagements, PendingEngagements);
        Assert.Equal(expected.Achievements, Achievements);
        Assert.Equal(expected.WatchedAchievements, WatchedAchievements);
        Assert.Equal(expected.Notifications, Notifications);
    }
}
