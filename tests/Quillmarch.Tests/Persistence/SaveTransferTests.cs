/*
 * Drives export and import through a running headless game whose store, clipboard and export
 * folder are kept in memory. An export puts one stored text in all three places. An import from
 * the clipboard or a file first checks the text, then asks a question naming both games, and only
 * after "Yes" backs up the current game and loads the other. The tests compare SavedGame captures
 * taken before and after, so a refusal or a "No" has to leave the records and the store as they
 * were. Toasts are compared as whole lists, so they must be cleared beforehand.
 */
using Quillmarch.Engine;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Tests.Screens;
using Quillmarch.Tests.Progression;
using static Quillmarch.Tests.Guidance.HeadlessPlay;

namespace Quillmarch.Tests.Persistence;

/// <summary>A save carried out through the clipboard and a file, and back in after a question and a backup.</summary>
public sealed class SaveTransferTests : GameTest
{
    /// <summary>
    /// Holds the fakes beside the game, so that a test can look straight at what was stored, copied
    /// or written.
    /// </summary>
    private sealed record Run(HeadlessGame Game, MemoryPreferencesStore Prefs, MemoryClipboard Clipboard, MemorySaveExports Exports);

    /// <summary>A game in the embark scene without its tutorial, where nothing earns while the test looks at it.</summary>
    private static Run EmbarkScene()
    {
        var prefs = new MemoryPreferencesStore();
        var game = EmbarkPlay.NewPlayer(prefs).Game;
        QuietAchievements.ObtainAll();
        // Cleared last, because the steps before it may raise toasts of their own and the tests
        // compare the whole list.
        ToastManager.toasts.Clear();
        return new Run(game, prefs, (MemoryClipboard)PlatformServices.Current.Clipboard, (MemorySaveExports)PlatformServices.Current.Exports);
    }

    [Fact]
    public void Export_then_import_gives_back_the_same_game_after_the_question_and_a_backup()
    {
        var run = EmbarkScene();
        PlayerData.gold = 4321;
        PlayerData.highestZoneSinceTraining = 17;
        PlayerData.totalKills = 99;
        string quest = PlayerData.quest.questName;

        SaveTransfer.Export();
        string exported = run.Prefs.Saved[SaveLoadManager.saveKey];
        Assert.Equal(exported, run.Clipboard.Text);
        // Single fails unless exactly one file was written, and hands back its name for the toast
        // below.
        var (file, text) = Assert.Single(run.Exports.Written);
        Assert.Equal(exported, text);
        Assert.Equal(["Save copied to the clipboard and written to " + file + " in " + run.Exports.Folder + "."], ToastManager.toasts);
        var exportedGame = SavedGame.Capture();

        // Values move both ways, gold from 4321 down to 5 and kills from 99 up to 100, so an
        // import that kept the larger or the smaller value would be caught.
        PlayerData.gold = 5;
        PlayerData.highestZoneSinceTraining = 3;
        PlayerData.totalKills = 100;
        var changedGame = SavedGame.Capture();
        // The level in the question is highestZoneSinceTraining, 3 for the game in play and 17 for
        // the exported one; the quest is the same in both.
        string question = "Replace this game (" + quest + ", Level 3) with that save (" + quest + ", Level 17)?";

        // "No" leaves the game and the store alone
        SaveTransfer.ImportFromClipboard();
        Assert.Equal(question, Shown()!.bodyText);
        Press(run.Game, "No");
        Assert.Null(Shown());
        Assert.Empty(run.Prefs.BackupCopies);
        SavedGame.Capture().AssertSameAs(changedGame);

        ToastManager.toasts.Clear();
        SaveTransfer.ImportFromClipboard();
        Assert.Equal(question, Shown()!.bodyText);
        Press(run.Game, "Yes");
        // The toast alone is not enough: the game must also be back in the scene where the import
        // was started.
        Assert.True(run.Game.RunUntil(() => ToastManager.toasts.Contains("Save Import Success!") && SceneFlow.currentScene == SceneNames.Embark, 3));

        // The time of the last save is the one field allowed to differ from the exported game.
        SavedGame.Capture().AssertSameAs(exportedGame, nameof(PlayerData.timeAtLastSave));
        // the game it replaced is the newest backup, and the store already holds the imported game
        Assert.Equal(new SaveSummary(quest, 3), SaveSummary.Of(run.Prefs.BackupCopies[0].Value));
        Assert.Equal(new SaveSummary(quest, 17), SaveSummary.Of(run.Prefs.Saved[SaveLoadManager.saveKey]));
    }

    /// <summary>What the clipboard holds, made from the game's own stored save, and what the player is told.</summary>
    public static TheoryData<string, Func<string, string>, string> Refused => new()
    {
        { "an empty clipboard", _ => " \n ", SaveTransfer.NoSaveOnClipboardToast },
        { "a text that is no save", _ => "Dear diary", SaveTransfer.NoSaveOnClipboardToast },
        { "a save with a wrong check", s => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(SaveTexts.Plain(s).Replace("PlayerData#77", "PlayerData#78"))), SaveTransfer.NoSaveOnClipboardToast },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_clipboard_without_a_whole_save_changes_nothing_and_says_so(string what, Func<string, string> clipboard, string toast)
    {
        var run = EmbarkScene();
        // Gold is the first PlayerData entry, so 77 makes the group begin with "PlayerData#77",
        // the text that the wrong-check case turns into 78. With other gold that case would change
        // nothing and stop at the NotEqual below.
        PlayerData.gold = 77;
        SaveLoadManager.Save();
        var before = SavedGame.Capture();
        string stored = run.Prefs.Saved[SaveLoadManager.saveKey];
        run.Clipboard.Text = clipboard(stored);
        Assert.NotEqual(stored, run.Clipboard.Text);

        SaveTransfer.ImportFromClipboard();
        Assert.Null(Shown());
        var scenes = new HashSet<string>();
        Assert.True(run.Game.RunUntil(() => scenes.Add(SceneFlow.currentScene) | ToastManager.toasts.Count > 0, 3), what);
        run.Game.Step(5);
        Assert.Equal([SceneNames.Embark], scenes); // refused on the spot: no scene was left for the import's

        Assert.Equal([toast], ToastManager.toasts);
        SavedGame.Capture().AssertSameAs(before, nameof(PlayerData.timeAtLastSave));
        // A backup belongs to a confirmed import, so a refusal must not add one.
        Assert.Empty(run.Prefs.BackupCopies);
        Assert.Equal(stored, run.Prefs.Saved[SaveLoadManager.saveKey]);
    }

    [Fact]
    public void A_dropped_save_file_is_asked_about_as_the_clipboard_is_and_other_files_are_refused()
    {
        var run = EmbarkScene();
        PlayerData.highestZoneSinceTraining = 9;
        SaveLoadManager.Save();
        string quest = PlayerData.quest.questName;
        string folder = Folder;
        string save = Path.Combine(folder, "my save.txt"), huge = Path.Combine(folder, "huge.txt");
        // The added line break stands for what an editor leaves at the end of a file; the import
        // has to accept it.
        File.WriteAllText(save, run.Prefs.Saved[SaveLoadManager.saveKey] + "\n");
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(huge, new byte[SaveTransfer.LargestSaveFile + 1]);
        // Now the game in play is at 2 and the file at 9, so the question shows which is which.
        PlayerData.highestZoneSinceTraining = 2;

        // Too large, missing, and a folder in place of a file: all three end in the same toast,
        // without an exception or a question.
        foreach (string refused in new[] { huge, Path.Combine(folder, "gone.txt"), folder })
            SaveTransfer.ImportFromFile(refused);
        Assert.Equal(Enumerable.Repeat(SaveTransfer.NotASaveFileToast, 3), ToastManager.toasts);
        Assert.Null(Shown());

        SaveTransfer.ImportFromFile(save);
        Assert.Equal("Replace this game (" + quest + ", Level 2) with that save (" + quest + ", Level 9)?", Shown()!.bodyText);
        Press(run.Game, "Yes");
        Assert.True(run.Game.RunUntil(() => ToastManager.toasts.Contains("Save Import Success!") && SceneFlow.currentScene == SceneNames.Embark, 3));
        Assert.Equal(9, PlayerData.highestZoneSinceTraining);
    }

    [Fact]
    public void Junk_imported_from_the_options_screen_mid_run_is_refused_there_and_the_run_and_the_gift_offer_stay()
    {
        var game = BootToQuietMainScene();
        // Zone 13 is progress within a run, which a reload of the scene could lose.
        GameData.zoneNumber = PlayerData.highestZoneSinceTraining = 13;
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, Quillmarch.Offers.RewardOffers.GemReward);
        game.Tap("OptionsButton");
        game.Step(2);
        // Keeps hold of this very screen, so that the check for destroyed below also catches one
        // that was closed and opened again.
        var options = game.Find(Quillmarch.Presentation.OptionsTemplate.CanvasName);
        ((MemoryClipboard)PlatformServices.Current.Clipboard).Text = "not a save at all";

        game.Tap(Quillmarch.Presentation.OptionsTemplate.ImportName);
        var scenes = new HashSet<string>();
        // The scene is noted after each step, so even a short detour that returns to the main
        // scene would show up in the set.
        for (int i = 0; i < 60; i++)
        {
            game.Step(1);
            scenes.Add(SceneFlow.currentScene);
        }

        Assert.Equal([SaveTransfer.NoSaveOnClipboardToast], ToastManager.toasts);
        Assert.Equal([SceneNames.Main], scenes);
        Assert.False(options.destroyed);
        Assert.Equal(13, GameData.zoneNumber);
        Assert.True(NotificationManager.NotificationActive(NotificationDB.VideoOffer));
    }
}
