using System.Text;
using System.Text.Json;
using Quillmarch.Platform.Local;

namespace Quillmarch.Desktop;

/// <summary>
/// Reads appsettings.json for the configuration, refusing what it cannot take: anything but a file (a folder, a FIFO,
/// which would wait for a writer forever), a file too big for settings, bytes that are not UTF-8, text that is not a
/// JSON object, and a setting whose value has the wrong kind. The configuration reader would turn a number into text
/// and quietly drop an object or a list, so a "DataDir": 5 would play on the default profile.
/// </summary>
public static class SettingsFileCheck
{
    /// <summary>Far more than any settings file holds; past it the file is refused unread.</summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions SameAsTheReader = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's bytes, checked, for the configuration to read; null when there is no file. Throws
    /// <see cref="FormatException"/> naming the file and what is wrong with it.</summary>
    public static byte[]? Read(string jsonPath)
    {
        var entry = FileEntry.Inspect(jsonPath);
        if (entry.Kind == EntryKind.Missing)
            return null;
        if (entry.Kind != EntryKind.Regular)
            throw Refused(jsonPath, "is " + entry.Description + ", not a file");
        if (entry.Size > MaxBytes)
            throw Refused(jsonPath, $"holds {entry.Size} bytes, more than the {MaxBytes} a settings file may");
        byte[] bytes;
        try
        {
            bytes = FileEntry.ReadAtMost(jsonPath, MaxBytes)
                ?? throw Refused(jsonPath, $"grew past the {MaxBytes} bytes a settings file may while it was read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refused(jsonPath, "could not be read: " + e.Message);
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw Refused(jsonPath, "is not UTF-8 text");
        }
        Check(jsonPath, text);
        return bytes;
    }

    private static void Check(string jsonPath, string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text.TrimStart('\uFEFF'), SameAsTheReader);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" at line {line + 1}, column {e.BytePositionInLine + 1}" : "";
            throw Refused(jsonPath, "is not valid JSON" + where);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw Refused(jsonPath, "must hold one JSON object, { ... }, not " + Describe(document.RootElement.ValueKind));
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var setting = SettingDefinition.All.FirstOrDefault(s => string.Equals(s.Key, property.Name, StringComparison.OrdinalIgnoreCase));
                if (setting is null || Fits(setting, property.Value.ValueKind))
                    continue;
                string wanted = setting.IsTrueOrFalse ? "true or false" : setting.IsFolder ? "a folder path in quotes"
                    : setting.IsNumber ? "a number" : "text in quotes";
                throw new FormatException($"\"{property.Name}\" in {jsonPath} must be {wanted}, not {Describe(property.Value.ValueKind)}.");
            }
        }
    }

    private static FormatException Refused(string jsonPath, string problem) => new($"The settings file {jsonPath} {problem}.");

    private static bool Fits(SettingDefinition setting, JsonValueKind kind) => kind switch
    {
        JsonValueKind.String or JsonValueKind.Null => true,
        JsonValueKind.True or JsonValueKind.False => setting.IsTrueOrFalse,
        JsonValueKind.Number => setting.IsNumber,
        _ => false,
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.String => "text",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
