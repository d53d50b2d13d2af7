using System.Text;

namespace Quillmarch.Platform.Local;

/// <summary>
/// A text file read by the same rules as the preferences file: what the path is gets looked at before it is
/// opened (a FIFO would wait for a writer, a device never ends), no more than <see cref="MaxBytes"/> is read,
/// and bytes that are not UTF-8 are refused, not turned into U+FFFD.
/// </summary>
internal static class InputFile
{
    public const int MaxBytes = PreferencesFile.MaxBytes;

    public static readonly string TooLarge = $"it is larger than {MaxBytes / (1024 * 1024)} MiB";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null and the line that says why it was not read.</summary>
    public static string? ReadText(string path, out string problem)
    {
        problem = "";
        var entry = FileEntry.Inspect(path);
        string? refused = entry.Kind switch
        {
            EntryKind.Missing => "there is no such file",
            EntryKind.Regular when entry.Size > MaxBytes => TooLarge,
            EntryKind.Regular => null,
            _ => "it is " + entry.Description + ", not a file",
        };
        if (refused is null)
        {
            try
            {
                if (FileEntry.ReadAtMost(path, MaxBytes) is { } bytes)
                    return StrictUtf8.GetString(bytes).TrimStart('\uFEFF'); // an editor's byte-order mark
                refused = TooLarge;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refused = e.Message;
            }
            catch (DecoderFallbackException)
            {
                problem = path + " is not UTF-8 text";
                return null;
            }
        }
        problem = "cannot read " + path + ": " + refused;
        return null;
    }

    /// <summary>What a file to be written holds now is looked at the same way: null when it is missing or a file.</summary>
    public static string? WhyNotWritable(string path)
    {
        var entry = FileEntry.Inspect(path);
        return entry.Kind is EntryKind.Missing or EntryKind.Regular ? null : path + " is " + entry.Description + ", not a file";
    }
}
