/*
 * Checks what a restarted game recovers of its achievements by booting a second game from the
 * storage of a first. Booting again replaces the static state of the running game, so values to
 * compare are kept in locals or written as constants. One test carries over just the saved
 * preferences, as after a killed process; the other loads a save text with the achievements group
 * cut out.
 */
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Persistence;

/// <summary>Obtained achievements and their gems across a save, a killed process and a restart.</summary>
public sealed class AchievementSaveTests : GameTest
{
    /// <summary>Only what reached storage: the process that wrote it is gone.</summary>
    private static MemoryPreferencesStore Survivor(MemoryPreferencesStore prefs)
    {
        // Copies from Saved alone, so a value that was set but not saved is lost, as it would be
        // with the process.
        var survivor = new MemoryPreferencesStore();
        foreach (var (key, value) in prefs.Saved)
            survivor.SetString(key, value);
        return survivor;
    }

    [Fact]
    public void Gems_of_an_achievement_are_kept_when_the_game_is_killed_while_its_pop_up_waits()
    {
        var prefs = new MemoryPreferencesStore();
        var game = AchievementPlayTests.InTheMainScene(prefs);
        Achievement first = AchievementManager.achievements[0]; // the embark just made obtains it
        int gems = PlayerData.gems;
        Assert.True(game.RunUntil(() => first.obtained, 1.5f));
        Assert.Equal(gems + first.reward, PlayerData.gems);
        game.Pause(); // saved with the pop-up still waiting for its tap; then the process dies

        var again = BootToFirstScene(Survivor(prefs));
        Assert.True(again.RunUntil(() => MainSceneManager.initialized, 3));

        // The object in first belongs to the earlier game; it serves for its reward and condition
        // name, while the obtained state is read from the new game's list.
        Assert.Equal(gems + first.reward, PlayerData.gems);
        Assert.True(AchievementManager.achievements[0].obtained);
        Assert.DoesNotContain(AchievementManager.achievements[0], AchievementManager.pendingAchievements);
        again.StepSeconds(2.5f);
        // After time for further checks, just one achievement of this condition is obtained, so
        // the restart has not moved the chain on.
        Assert.Equal(1, AchievementManager.achievements.Count(a => a.obtained && a.conditionName == first.conditionName));
    }

    [Fact]
    public void A_save_from_before_achievements_loads_with_every_chain_at_its_start()
    {
        var game = HeadlessGame.Boot();
        Assert.True(game.RunUntil(() => SceneFlow.initialized, 1));
        PlayerData.gold = 4321.25;
        // Marks three achievements before saving, so the zero count below shows that nothing of
        // them survives the load. The gold shows that the rest of the save was read.
        AchievementManager.ApplyObtainedMask(0b111);
        string older = SaveTexts.Without(SaveLoadManager.GetSaveString(), AchievementsGroup.GroupName);

        var prefs = new MemoryPreferencesStore();
        prefs.SetString(SaveLoadManager.saveKey, older);
        var again = HeadlessGame.Boot(prefs);
        Assert.True(again.RunUntil(() => SceneFlow.initialized, 1));

        Assert.Equal(4321.25, PlayerData.gold);
        Assert.Equal(0, AchievementManager.NumberOfObtainedAchievements());
        Assert.Equal(AchievementManager.achievements.Where(a => a.chainStart), AchievementManager.pendingAchievements);
    }
}
