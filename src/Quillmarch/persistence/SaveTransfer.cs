using Quillmarch.Platform;
using Quillmarch.State;

namespace Quillmarch.Persistence;

/// <summary>
/// A save carried in and out by the player: exported to the clipboard and a file, imported from the clipboard
/// or a dropped file. An import asks first, and keeps a backup of the game it replaces.
/// </summary>
public static class SaveTransfer
{
    public const string NothingToExportToast = "There is no save to export yet.";
    public const string NoSaveOnClipboardToast = "The clipboard holds no save text.";
    public const string NotASaveFileToast = "That file holds no save.";
    public const string NoBackupToast = "This game could not be backed up, so it was not replaced.";

    private static PlatformServices Services => PlatformServices.Current;

    /// <summary>Stores the game as it is now, then hands that stored text to the clipboard and an export file.</summary>
    public static void Export()
    {
        SaveLoadManager.Save();
        var prefs = Services.Prefs;
        if (!prefs.HasKey(SaveLoadManager.saveKey))
        {
            PlayerMessages.Current.Toast(NothingToExportToast);
            return;
        }
        string text = prefs.GetString(SaveLoadManager.saveKey);
        Services.Clipboard.SetText(text);
        string? file = Services.Exports.Write(text);
        PlayerMessages.Current.Toast(file is null
            ? "Save copied to the clipboard. The export file could not be written."
            : "Save copied to the clipboard and written to " + file + " in " + Services.Exports.Folder + ".");
    }

    /// <summary>Offers the save text on the clipboard for import.</summary>
    public static void ImportFromClipboard() => Offer(Services.Clipboard.GetText(), NoSaveOnClipboardToast);

    /// <summary>The largest file taken for a save; a save is a few kilobytes.</summary>
    public const long LargestSaveFile = 1 << 20;

    /// <summary>Offers the save text in a file (one dropped on the window) for import.</summary>
    public static void ImportFromFile(string path)
    {
        string text;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > LargestSaveFile)
            {
                PlayerMessages.Current.Toast(NotASaveFileToast);
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Services.Log.Write("A dropped file could not be read: " + e.Message);
            PlayerMessages.Current.Toast(NotASaveFileToast);
            return;
        }
        Offer(text, NotASaveFileToast);
    }

    /// <summary>Asks whether the save text should replace this game. A text that is no whole save is refused on
    /// the spot with <paramref name="refusal"/>: the game, its scene and what is open on it stay as they are.</summary>
    public static void Offer(string text, string refusal)
    {
        if (SceneFlow.currentScene is not (SceneNames.Embark or SceneNames.Main))
            return; // mid-way between scenes (an import under way, the splash) there is no game to ask about
        text = text.Trim();
        if (SaveSummary.Of(text) is not { } incoming)
        {
            PlayerMessages.Current.Toast(refusal);
            return;
        }
        PlayerMessages.Current.Confirm(Question(SaveSummary.OfRunningGame(), incoming), () =>
        {
            PlayerMessages.Current.CloseDialogue();
            Replace(text);
        });
    }

    public static string Question(SaveSummary running, SaveSummary incoming) =>
        "Replace this game (" + running + ") with that save (" + incoming + ")?";

    /// <summary>Keeps the running game as a backup, then imports the text; the import stores what it loaded.</summary>
    public static void Replace(string text)
    {
        SaveLoadManager.Save(); // the backup is of the stored text, so it must be this very game
        var prefs = Services.Prefs;
        if (prefs.HasKey(SaveLoadManager.saveKey) && prefs.BackUpNow(SaveLoadManager.saveKey) is null)
        {
            PlayerMessages.Current.Toast(NoBackupToast);
            return;
        }
        ImportExportManager.Import(text);
    }
}
