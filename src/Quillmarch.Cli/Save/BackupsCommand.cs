/*
 * Prints the copies kept under the save key as an aligned text table. Run turns each copy into a
 * row beneath a heading row, and Columns measures them all before the first line is written.
 */
using System.Globalization;
using Quillmarch.Platform;
using Quillmarch.Persistence;

namespace Quillmarch.Cli.Save;

/// <summary>"save backups [--data-dir DIR]": the store's earlier copies of the save, newest first, with what each holds.</summary>
internal static class BackupsCommand
{
    public static int Run(string folder, StoreOpener stores, Reply reply)
    {
        var store = stores.OpenForReading(folder, reply);
        IReadOnlyList<StoredCopy> copies = store.Backups(SaveLoadManager.saveKey);
        if (copies.Count == 0)
        {
            reply.Output.WriteLine("no backups in " + store.Folder);
            return ExitCodes.Ok;
        }
        var summary = new SaveDescriber();
        var rows = new List<string[]> { new[] { "NAME", "TIME", "QUEST", "LEVEL" } };
        foreach (var copy in copies)
            rows.Add([copy.Name.Length > 0 ? copy.Name : "(no name)", TimeOf(copy), .. summary.Describe(copy.Value)]);
        foreach (string line in Columns(rows))
            reply.Output.WriteLine(line);
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Converted to UTC first, so the literal suffix holds whatever offset the copy carries.
    /// </summary>
    private static string TimeOf(StoredCopy copy) =>
        copy.Time is { } time ? time.UtcDateTime.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture) : "unknown";

    private static IEnumerable<string> Columns(List<string[]> rows)
    {
        // Max throws on an empty list; the heading row prevents that.
        int columns = rows.Max(r => r.Length);
        // A row too short for a column counts as 0. "NAME" and "(no name)" give width 9.
        int[] widths = Enumerable.Range(0, columns).Select(c => rows.Max(r => c < r.Length ? r[c].Length : 0)).ToArray();
        // Each row's last cell stays unpadded, leaving no trailing blanks.
        return rows.Select(r => string.Join("  ", r.Select((cell, c) => c == r.Length - 1 ? cell : cell.PadRight(widths[c]))));
    }
}
