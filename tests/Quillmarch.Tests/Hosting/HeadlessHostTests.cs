/*
 * Checks what HeadlessGame.Boot wires up: in-memory preferences and settable clocks without a
 * folder, a file-backed store with one. The second test saves by pausing, looks for the saved text
 * in the file, and boots again on the same folder to read it back.
 */
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform.Local;
using Quillmarch.State;

namespace Quillmarch.Tests.Hosting;

public sealed class HeadlessHostTests : GameTest
{
    [Fact]
    public void By_default_the_game_runs_on_fakes_and_the_test_s_clocks()
    {
        var game = HeadlessGame.Boot(bootSeconds: 4_000);

        Assert.IsType<MemoryPreferencesStore>(game.Prefs);
        Assert.Same(game.Services, PlatformServices.Current);
        Assert.Same(game.Clock, MyTime.bootClock);
        Assert.Same(game.Calendar, PlatformServices.Current.Calendar);
        Assert.Equal(4_000, MyTime.elapsed);
        var date = new DateTimeOffset(2030, 6, 1, 8, 0, 0, TimeSpan.Zero);
        // Setting the date on the game's calendar must show through PlatformServices.Current,
        // because both refer to one object.
        game.Calendar.UtcNow = date;
        Assert.Equal(date, PlatformServices.Current.Calendar.UtcNow);
    }

    [Fact]
    public void Given_a_folder_the_game_keeps_its_preferences_in_a_file_there_that_a_second_boot_reads()
    {
        var game = HeadlessGame.Boot(Folder);
        Assert.True(game.RunUntil(() => SceneFlow.currentScene == SceneNames.Embark, 10));
        var store = Assert.IsType<FilePreferencesStore>(game.Prefs);
        Assert.Equal(Path.GetFullPath(Folder), store.Folder);
        game.Pause(); // pausing saves
        string saved = game.Prefs.GetString(SaveLoadManager.saveKey);
        Assert.NotEqual("", saved);
        Assert.Contains(saved, File.ReadAllText(Path.Combine(Folder, FilePreferencesStore.DefaultFileName)));

        var second = HeadlessGame.Boot(Folder);

        // With a different store object, the value compared next cannot come from the first
        // store's memory; it has to have been read from the folder.
        Assert.NotSame(store, second.Prefs);
        Assert.Equal(saved, second.Prefs.GetString(SaveLoadManager.saveKey));
    }
}
