using System.Diagnostics.CodeAnalysis;
using Quillmarch.State;

namespace Quillmarch.Persistence;

/// <summary>Replaces the running game with a save text from elsewhere, and puts the game back when that text is bad.</summary>
public static class ImportExportManager
{
    public static string saveToImport;
    public static string backup;

    static ImportExportManager() => ResetStatics();

    [MemberNotNull(nameof(saveToImport), nameof(backup))]
    internal static void ResetStatics()
    {
        saveToImport = "";
        backup = "";
    }

    /// <summary>Passes through the import scene, whose first frame reads <paramref name="save"/>.</summary>
    public static void Import(string save)
    {
        saveToImport = save ?? "";
        SceneFlow.RequestScene(SceneNames.Import);
    }

    /// <summary>The import itself; what it loaded is stored at once, so a crash cannot bring the old game back.</summary>
    public static void ImportSceneLoaded()
    {
        backup = SaveLoadManager.GetSaveString();
        bool imported = SaveLoadManager.TryLoad(saveToImport, imported: true);
        if (imported)
        {
            PlayerMessages.Current.Toast("Save Import Success!");
            SaveLoadManager.Save();
        }
        else
        {
            Restore();
            PlayerMessages.Current.Toast("Save Import Failed");
        }
        saveToImport = "";
        SceneFlow.RequestScene(SceneFlow.GetNextSceneToLoad());
    }

    // The backup was made a moment ago by this very game, so it reads; a half-read import is undone by it.
    private static void Restore()
    {
        FreshGame.Start();
        SaveLoadManager.LoadFromString(backup, imported: true);
    }
}
