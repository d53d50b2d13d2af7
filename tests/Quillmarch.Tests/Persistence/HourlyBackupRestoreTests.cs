using System.Text;
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Tests.Platform;
using Quillmarch.Guidance;
using Quillmarch.State;

namespace Quillmarch.Tests.Persistence;

/// <summary>A game whose save and previous save both fail to load comes back from the dated backups.</summary>
public sealed class HourlyBackupRestoreTests : GameTest
{
    private static readonly DateTimeOffset Eve = new(2026, 12, 24, 0, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_newest_dated_backup_that_loads_is_restored_and_the_toast_names_it()
    {
        var game = HeadlessGame.Boot(Folder);
        Assert.True(game.RunUntil(() => SceneFlow.initialized, 1));
        foreach (int hour in new[] { 10, 11, 12 })
        {
            game.Calendar.UtcNow = Eve.AddHours(hour).AddMinutes(30);
            PlayerData.gems = 100 + hour; // tells the hours' saves apart
            game.Pause();
            game.Resume();
        }
        string good = game.Prefs.GetString("saveFile");
        Assert.True(File.Exists(FilePath + ".backup-20261224T11Z"));

        // The save's check no longer matches, the previous save names a Hero nobody knows, the noon copy is no save.
        WriteSave(FilePath, WithOldCheck(SaveTexts.WithEntry(good, "PlayerData", 2, "999"), good));
        WriteSave(FilePath + ".bak", SaveTexts.WithEntry(good, "Heroes", 1, "Nobody"));
        File.WriteAllText(FilePath + ".backup-20261224T12Z", "not a save");

        var again = HeadlessGame.Boot(Folder);
        Assert.True(again.RunUntil(() => SceneFlow.initialized, 1));

        Assert.Equal(111, PlayerData.gems);
        Assert.Equal(["Your save could not be read. The backup of 24 Dec 11:00 UTC was restored."], ToastManager.toasts);
        Assert.True(File.Exists(FilePath + ".corrupt-1")); // the save that did not load is kept aside
    }

    /// <summary>The groups of <paramref name="edited"/> under the check of <paramref name="original"/>.</summary>
    private static string WithOldCheck(string edited, string original)
    {
        string plain = SaveTexts.Plain(original);
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(SaveTexts.Groups(edited) + plain[plain.LastIndexOf('~')..]));
    }

    private static void WriteSave(string path, string save) =>
        File.WriteAllBytes(path, PreferencesFile.Serialize(new Dictionary<string, string> { ["saveFile"] = save }));
}
