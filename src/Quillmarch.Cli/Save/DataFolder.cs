using System.CommandLine;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Cli.Save;

/// <summary>The game's data folder as the tool's commands take it: "--data-dir DIR", else the game's own rule.</summary>
internal static class DataFolder
{
    public static Option<string> Option() => new("--data-dir")
    {
        Description = "The game's data folder, where its preferences file and lock are.",
        HelpName = "DIR",
        DefaultValueFactory = _ => UserFolders.DataDir(),
        CustomParser = r => CheckedValues.Path(r, "--data-dir"),
    };

    public static string Resolve(string? folder) => Path.GetFullPath(folder ?? UserFolders.DataDir());

    public static string PreferencesFile(string folder) => Path.Combine(folder, FilePreferencesStore.DefaultFileName);

    /// <summary>The folder's lock for the time of a write, or null (and the refusal said) while a game holds it.</summary>
    public static DataFolderLock? Lock(string folder, Reply reply, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        DataFolderLock? held;
        try
        {
            held = DataFolderLock.TryTake(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            exitCode = reply.Fail(ExitCodes.Refused, $"cannot use the data folder {folder}: {e.Message}");
            return null;
        }
        if (held is null)
            exitCode = reply.Fail(ExitCodes.FolderInUse, $"a game is playing on {folder}; close it first (nothing was written)");
        return held;
    }
}

/// <summary>The folder's preferences store as the game opens it, dating its backups by the tool's calendar.</summary>
internal sealed class StoreOpener(ICalendarClock calendar)
{
    public FilePreferencesStore Open(string folder, Reply reply) =>
        new(folder, log: new ReplyLog(reply), calendar: calendar);

    /// <summary>For a listing, which changes nothing in the folder.</summary>
    public FilePreferencesStore OpenForReading(string folder, Reply reply) =>
        FilePreferencesStore.ForReading(folder, new ReplyLog(reply), calendar);
}
