using System.Text.Json;

namespace Quillmarch.Desktop;

/// <summary>
/// Refuses a setting in appsettings.json whose value has the wrong kind. The configuration reader would turn
/// a number into text and quietly drop an object or a list, so a "DataDir": 5 would play on the default profile.
/// </summary>
public static class SettingsFileCheck
{
    private static readonly JsonDocumentOptions SameAsTheReader = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Throws <see cref="FormatException"/> naming the setting and the file; a missing file is fine.</summary>
    public static void Check(string jsonPath)
    {
        if (!File.Exists(jsonPath))
            return;
        using var document = JsonDocument.Parse(File.ReadAllText(jsonPath), SameAsTheReader);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            return; // the reader has already refused it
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
        _ => kind.ToString().ToLowerInvariant(),
    };
}
