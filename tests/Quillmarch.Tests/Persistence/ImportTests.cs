/*
 * Imports a save text into a running game and checks both outcomes: a good save takes over Hero,
 * gold, clock and scene, and a damaged one changes nothing the player would notice.
 * GameAndAnotherSave builds the other save out of the same static PlayerData, then puts the
 * running values back. The tests pass that text to ImportExportManager.Import, whole or damaged,
 * and run frames until the expected scene is reached.
 */
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Persistence;

/// <summary>A save text from elsewhere replaces the running game, or leaves it exactly as it was.</summary>
public sealed class ImportTests : GameTest
{
    /// <summary>A new game in the embark scene, and the save of another game: a Quest under way with the fourth Hero.</summary>
    private static (HeadlessGame Game, string Other) GameAndAnotherSave()
    {
        var game = BootToFirstScene();
        Assert.True(game.RunUntil(() => SplashSceneFrontend.instance == null, 1));
        var running = (PlayerData.gold, PlayerData.hero, PlayerData.metaState);

        PlayerData.gold = 1e9;
        PlayerData.hero = HeroManager.heroes[3];
        PlayerData.metaState = "Questing";
        // The clock is moved on just while the save is written, so the save's time reading lies
        // 50,000 seconds ahead of the running game's.
        game.Clock.ElapsedSeconds += 50_000; // written by a game whose clock had run further
        string other = SaveLoadManager.GetSaveString();
        game.Clock.ElapsedSeconds -= 50_000;

        (PlayerData.gold, PlayerData.hero, PlayerData.metaState) = running;
        // An amount neither a new game nor the other save has, so a refused import can be told
        // from a reset and from a partial load.
        PlayerData.gold = 55;
        ToastManager.toasts.Clear();
        return (game, other);
    }

    [Fact]
    public void A_good_save_replaces_the_game_and_the_next_scene_follows_it()
    {
        var (game, other) = GameAndAnotherSave();
        // Splitting at '@' leaves the group's name joined to its first entry at index 0, so index
        // 9 is the tenth entry, the saved clock reading.
        long importedClock = SaveTexts.Plain(other).Split('~')[1].Split('@')[9] is var stamp ? long.Parse(stamp) : 0;

        ImportExportManager.Import(other);
        Assert.True(game.RunUntil(() => MainSceneManager.initialized, 2));

        Assert.Equal(SceneNames.Main, game.Scene);
        Assert.Same(HeroManager.heroes[3], PlayerData.hero);
        Assert.True(PlayerData.gold >= 1e9);
        Assert.Equal("Save Import Success!", ToastManager.toasts.FirstOrDefault());
        // the clock goes on from the imported save's reading, and no absence is paid for
        Assert.Equal(importedClock, MyTime.time);
        Assert.Equal(0, MyTime.timeSinceLastSave);
    }

    /// <summary>
    /// Every case takes the good save and returns a damaged one. The first edits the groups but
    /// keeps the old check, so the two no longer match.
    /// </summary>
    public static TheoryData<string, Func<string, string>> RefusedImports => new()
    {
        { "a wrong check", s => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(SaveTexts.Plain(s).Replace("PlayerData#", "PlayerData#9"))) },
        { "an unknown Hero", s => SaveTexts.WithEntry(s, "Heroes", 1, "Nobody") },
        { "not Base64", _ => "%%%" },
        { "a version the fix-ups would wipe", s => SaveTexts.WithEntry(s, "PlayerData", 24, "0.7.9") },
        { "gold that is NaN", s => SaveTexts.WithEntry(s, "PlayerData", 1, "NaN") },
        { "a Sword level no gold reaches", s => SaveTexts.WithEntry(s, "PlayerData", 3, "2147483647") },
        { "a Training level of -5", s => SaveTexts.WithEntry(s, "PlayerData", 7, "-5") },
        { "no PlayerData group", s => SaveTexts.Without(s, "PlayerData") },
    };

    [Theory]
    [MemberData(nameof(RefusedImports))]
    public void A_bad_save_leaves_the_game_as_it_was_and_says_the_import_failed(string fault, Func<string, string> damage)
    {
        var (game, other) = GameAndAnotherSave();
        // Has to be captured before the import, which works on the same static state.
        var before = SavedGame.Capture();

        ImportExportManager.Import(damage(other));
        Assert.True(game.RunUntil(() => SceneFlow.currentScene == SceneNames.Embark, 2), fault);

        Assert.Equal(["Save Import Failed"], ToastManager.toasts);
        // The time of the last save is left out of the comparison, as it may move without the game
        // having changed.
        SavedGame.Capture().AssertSameAs(before, nameof(PlayerData.timeAtLastSave));
        Assert.Equal(55, PlayerData.gold);
    }
}
