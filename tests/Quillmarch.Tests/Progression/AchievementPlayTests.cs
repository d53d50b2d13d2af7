using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;
using Quillmarch.Tests.Screens;

namespace Quillmarch.Tests.Progression;

/// <summary>Achievements obtained in a running main scene, by the game's own second ticks.</summary>
public sealed class AchievementPlayTests : GameTest
{
    /// <summary>A new player who has embarked on the first Quest, with the main scene up.</summary>
    internal static HeadlessGame InTheMainScene(IPreferencesStore? prefs = null)
    {
        var play = EmbarkPlay.NewPlayer(prefs);
        play.Choose(HeroManager.heroes[0]);
        play.Choose(QuestManager.quests[0]);
        play.Game.Tap("PlayButton");
        Assert.True(play.Game.RunUntil(() => MainSceneManager.initialized, 1));
        return play.Game;
    }

    private static Achievement Titled(string title) => AchievementManager.achievements.Single(a => a.achievementName == title);

    /// <summary>Every achievement obtained but those chosen, so only their chains are watched.</summary>
    private static void LeaveOnly(Func<Achievement, bool> unobtained)
    {
        foreach (Achievement achievement in AchievementManager.achievements)
            achievement.obtained = !unobtained(achievement);
        AchievementManager.RebuildWatchList();
    }

    /// <summary>Runs the game and notes each achievement as it is obtained, with the game time of that frame.</summary>
    private static List<(string Title, float At)> ObtainedWhileRunning(HeadlessGame game, float seconds)
    {
        var seen = new List<(string, float)>();
        var before = AchievementManager.achievements.Where(a => a.obtained).ToHashSet();
        for (int frame = 0; frame < seconds / HeadlessGame.FrameTime; frame++)
        {
            game.Step();
            foreach (Achievement achievement in AchievementManager.achievements.Where(a => a.obtained && before.Add(a)))
                seen.Add((achievement.achievementName, MyTime.cumulativeTime));
        }
        return seen;
    }

    private static void AssertASecondApart(List<(string Title, float At)> seen)
    {
        for (int i = 1; i < seen.Count; i++)
            Assert.InRange(seen[i].At - seen[i - 1].At, 1 - 2 * HeadlessGame.FrameTime, 1 + 2 * HeadlessGame.FrameTime);
    }

    [Fact]
    public void A_chain_advances_one_step_a_second_and_pays_each_step_as_it_is_obtained()
    {
        var game = InTheMainScene();
        LeaveOnly(a => a.conditionName == AchievementConditions.TapCount);
        int gems = PlayerData.gems;
        PlayerData.totalTaps = 5_000;

        var seen = ObtainedWhileRunning(game, 4.5f);

        Assert.Equal(["Poke", "Finger Drummer", "Tap Dancer"], seen.Select(s => s.Title));
        AssertASecondApart(seen);
        Assert.Equal("Relentless Jabbing", Assert.Single(AchievementManager.pendingAchievements).achievementName);
        Assert.Equal(gems + 5 + 10 + 20, PlayerData.gems);
    }

    [Fact]
    public void Two_watched_achievements_that_both_hold_are_obtained_a_second_apart_in_watch_list_order()
    {
        var game = InTheMainScene();
        LeaveOnly(a => a.achievementName is "By a Whisker" or "Back to Basics");
        Assert.Equal(["Back to Basics", "By a Whisker"], AchievementManager.pendingAchievements.Select(a => a.achievementName));
        GameData.hpAfterLastBosskill = 1; // the boss fell with the Hero at 1 % health
        PlayerData.totalTrainings = 1;

        var seen = ObtainedWhileRunning(game, 3f);

        Assert.Equal(["Back to Basics", "By a Whisker"], seen.Select(s => s.Title));
        AssertASecondApart(seen);
    }

    public static TheoryData<string, Action, string> MomentAchievements => new()
    {
        { "By a Whisker", () => GameData.hpAfterLastBosskill = 1, "Defeat a Boss with only 1% HP remaining" },
        { "Swift Errand", () => GameData.lastQuestCompletionTime = 0, "Complete a Quest in under 1 hr" },
    };

    [Theory]
    [MemberData(nameof(MomentAchievements))]
    public void A_moment_achievement_shows_its_progress_by_its_own_flag(string title, Action happen, string description)
    {
        var game = InTheMainScene();
        LeaveOnly(a => a.achievementName == title);
        Achievement achievement = Titled(title);
        Assert.Equal(description, achievement.Description());
        Assert.Equal((0, 0f), (achievement.Progress(), achievement.Completion()));
        Assert.Empty(ObtainedWhileRunning(game, 1.5f)); // no boss kill, no Quest done: 0 % and 999 hours

        happen();
        Assert.True(game.RunUntil(() => achievement.obtained, 1.5f));

        // The progress row follows the flag, not a lookup of a title equal to the condition's name.
        Assert.False(AchievementManager.GetAchievementCompletionState(achievement.conditionName));
        Assert.Equal((1, 1f), (achievement.Progress(), achievement.Completion()));
    }
}
