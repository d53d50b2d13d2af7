using Quillmarch.Persistence;

namespace Quillmarch.Cli.Save;

/// <summary>"save restore NAME [--data-dir DIR]": a backup back as the game's save, the current one kept as a backup.</summary>
internal static class RestoreCommand
{
    public static int Run(string name, string folder, GameLoader loader, StoreOpener stores, Reply reply)
    {
        using var held = DataFolder.Lock(folder, reply, out int refused);
        if (held is null)
            return refused;

        var store = stores.Open(folder, reply);
        var copy = store.Backups(SaveLoadManager.saveKey).FirstOrDefault(c => c.Name.Length > 0 && c.Name == name);
        if (copy is null)
            return reply.Fail(ExitCodes.BadUsage, $"no backup named {name} in {store.Folder}; 'quillmarch save backups' lists them");

        // Written again as an import, the restored game goes on from its own clock reading: no gold for the time since.
        string restored = loader.Reimport(copy.Value, out string? why);
        if (why is not null)
            return reply.Fail(ExitCodes.Refused, $"refused: {why}; nothing was changed");

        string? kept = null;
        if (store.HasKey(SaveLoadManager.saveKey) && (kept = store.BackUpNow(SaveLoadManager.saveKey)) is null)
            return reply.Fail(ExitCodes.Refused, "the current save could not be kept as a backup; nothing was changed");

        store.SetString(SaveLoadManager.saveKey, restored);
        if (!store.Save())
            return reply.Fail(ExitCodes.Refused, "could not write the save: " + store.LastError);
        reply.Output.WriteLine($"restored {name}" + (kept is null ? "" : $"; the save before it is kept as {kept}"));
        return ExitCodes.Ok;
    }
}
