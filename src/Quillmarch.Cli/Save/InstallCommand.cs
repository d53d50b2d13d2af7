/*
 * Lets a save text through two gates before it replaces the stored one: SaveText checks its form
 * and check value without the game, then, with the data folder locked, GameLoader starts the game
 * to see that it loads.
 */
using Quillmarch.Persistence;

namespace Quillmarch.Cli.Save;

/// <summary>"save install [FILE|-] [--data-dir DIR]": a save text into the game's preferences, as the game stores it.</summary>
internal static class InstallCommand
{
    public static int Run(string source, string folder, GameLoader loader, StoreOpener stores, Reply reply)
    {
        string text;
        try
        {
            // Trimmed once here, so the text that is checked, loaded and stored is the same one,
            // without a trailing newline from a file or pipe.
            text = SaveInput.Read(source).Trim();
            if (!SaveText.Decode(text).CheckHolds)
                return reply.Fail(ExitCodes.Refused, "refused: the check does not hold; nothing was written");
        }
        catch (SaveTextException e)
        {
            return reply.Fail(ExitCodes.BadUsage, e.Message);
        }

        // Held until the method returns, so that opening the store and writing it both happen
        // under the lock.
        using var held = DataFolder.Lock(folder, reply, out int refused);
        if (held is null)
            return refused;
        if (loader.WhyNotLoaded(text) is { } why)
            return reply.Fail(ExitCodes.Refused, "refused: " + why + "; nothing was written");

        var store = stores.Open(folder, reply);
        store.SetString(SaveLoadManager.saveKey, text);
        if (!store.Save())
            return reply.Fail(ExitCodes.Refused, "could not write the save: " + store.LastError);
        reply.Output.WriteLine("installed in " + store.FilePath);
        return ExitCodes.Ok;
    }
}
