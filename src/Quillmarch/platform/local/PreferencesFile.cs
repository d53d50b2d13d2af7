using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>What reading a preferences file found: nothing there, its values, or why it could not be used.</summary>
internal sealed record FileRead(EntryKind Kind, Dictionary<string, string>? Values, string Problem)
{
    public bool Missing => Kind == EntryKind.Missing;
}

/// <summary>
/// The preferences file's format, a UTF-8 JSON object of string values, and a reader that takes nothing on
/// trust: it looks at what the path is before opening it, reads at most <see cref="MaxBytes"/>, and turns
/// every way the text can be wrong into a problem, not an exception.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>A save is kilobytes; anything this large is not one, and is not read into memory.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The values are mostly Base64: keep '+' and '/' readable in the file; it is never shown in a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static FileRead Read(string path)
    {
        if (ReadBytes(path, out byte[] bytes) is { } refused)
            return refused;
        return Parse(bytes, out var values, out string problem)
            ? new FileRead(EntryKind.Regular, values, "")
            : new FileRead(EntryKind.Regular, null, problem);
    }

    /// <summary>The text of a file that holds one value alone, read by the same rules and refused when it is not
    /// UTF-8; null when it is missing or refused.</summary>
    public static string? ReadText(string path)
    {
        if (ReadBytes(path, out byte[] bytes) is not null)
            return null;
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's bytes; null when they were read, else what stood in the way.</summary>
    private static FileRead? ReadBytes(string path, out byte[] bytes)
    {
        bytes = [];
        var entry = FileEntry.Inspect(path);
        switch (entry.Kind)
        {
            case EntryKind.Missing:
                return new FileRead(EntryKind.Missing, null, "");
            case EntryKind.Regular when entry.Size > MaxBytes:
                return new FileRead(EntryKind.Regular, null, TooLarge(entry.Size));
            case EntryKind.Regular:
                break;
            default:
                return new FileRead(entry.Kind, null, "it is " + entry.Description + ", not a file");
        }
        try
        {
            if (FileEntry.ReadAtMost(path, MaxBytes) is { } read)
            {
                bytes = read;
                return null;
            }
            return new FileRead(EntryKind.Regular, null, TooLarge(MaxBytes + 1L));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(EntryKind.Regular, null, e.Message);
        }
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                writer.WriteString(key, values[key]);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static string TooLarge(long size) =>
        FormattableString.Invariant($"it is {size / (1024.0 * 1024.0):F1} MiB, larger than a save can be");

    private static bool Parse(byte[] bytes, out Dictionary<string, string> values, out string problem)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    problem = "a value is not a string";
                    return false;
                }
                values[member.Name] = member.Value.GetString()!;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (InvalidOperationException)
        {
            // The reader takes these apart but cannot make strings of them.
            problem = "a text holds bytes that are not UTF-8 or half of a surrogate pair";
            return false;
        }
    }
}
