/*
 * Converts between a decoded save and its JSON form. Write streams a DecodedSave through a
 * Utf8JsonWriter, while ReadGroups parses JSON, checks its shape member by member and returns
 * groups ready for SaveText.Encode. Problems found while reading go out as SaveTextException,
 * mostly through Expect, with a path such as groups[2].entries[0], so that the calling command can
 * print them as bad input. Delimiters inside names or entries are not checked here;
 * SaveText.Encode refuses those.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmarch.Cli.Save;

/// <summary>
/// A decoded save as JSON: <c>{"check":{"value":"…","holds":true},"groups":[{"name":"PlayerData","entries":["0.000000",…]},…]}</c>.
/// Entries stay strings, as stored, so that the JSON encodes back to the same text.
/// </summary>
internal static class SaveJson
{
    // Base64 has "+" and "/", and entries may hold any text: written as they are, not as \u escapes.
    private static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(DecodedSave save)
    {
        using var buffer = new MemoryStream();
        // This writer has its own block because disposing it flushes what it still holds; reading
        // the buffer before that could give cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer, Indented))
        {
            json.WriteStartObject();
            json.WriteStartObject("check");
            json.WriteString("value", save.CheckValue);
            json.WriteBoolean("holds", save.CheckHolds);
            json.WriteEndObject();
            json.WriteStartArray("groups");
            foreach (var group in save.Groups)
            {
                json.WriteStartObject();
                json.WriteString("name", group.Name);
                json.WriteStartArray("entries");
                // A group without entries gives "entries":[], which ReadGroups turns back into an
                // empty list and SaveText.Encode into the name and "#" alone.
                foreach (string entry in group.Entries)
                    json.WriteStringValue(entry);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The groups of such JSON; its check, if any, is ignored (an encoded text gets a fresh one).</summary>
    public static List<SaveGroup> ReadGroups(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new SaveTextException("not JSON: " + e.Message);
        }
        // The elements read below are views into the document, so the groups must be complete
        // before it is disposed. GetString makes ordinary strings, which outlive it.
        using (document)
        {
            var root = document.RootElement;
            Expect(root.ValueKind == JsonValueKind.Object, "the JSON must be an object with \"groups\"");
            OnlyMembers(root, "the JSON", "check", "groups");
            Expect(root.TryGetProperty("groups", out var groups) && groups.ValueKind == JsonValueKind.Array,
                "\"groups\" must be an array of groups");
            var result = new List<SaveGroup>();
            // The count before adding is the index of the group being read: with two groups
            // already in the list, an error names groups[2].
            foreach (var group in groups.EnumerateArray())
                result.Add(ReadGroup(group, $"groups[{result.Count}]"));
            return result;
        }
    }

    private static SaveGroup ReadGroup(JsonElement group, string where)
    {
        Expect(group.ValueKind == JsonValueKind.Object, where + " must be an object with \"name\" and \"entries\"");
        OnlyMembers(group, where, "name", "entries");
        // The kind is tested only after the member is found, because a missing member leaves a
        // default element. Past Expect, name is known to be a string, so the GetString below
        // cannot give null.
        Expect(group.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String,
            where + ".name must be a string");
        Expect(group.TryGetProperty("entries", out var entries) && entries.ValueKind == JsonValueKind.Array,
            where + ".entries must be an array of strings");
        var values = new List<string>();
        foreach (var entry in entries.EnumerateArray())
        {
            Expect(entry.ValueKind == JsonValueKind.String,
                $"{where}.entries[{values.Count}] must be a string (entries are kept exactly as stored, so \"0\", not 0)");
            values.Add(entry.GetString()!);
        }
        return new SaveGroup(name.GetString()!, values);
    }

    // A misspelt member would otherwise be dropped without a word.
    private static void OnlyMembers(JsonElement element, string where, params string[] allowed)
    {
        // Names are compared exactly, so "Groups" is refused where "groups" is read. A member
        // missing altogether passes here and is caught by the caller's own Expect.
        foreach (var member in element.EnumerateObject())
            Expect(allowed.Contains(member.Name, StringComparer.Ordinal),
                $"{where} has a member \"{member.Name}\"; only {string.Join(" and ", allowed.Select(a => $"\"{a}\""))} are read");
    }

    /// <summary>
    /// Returns only when the condition holds, so the code after a call may rely on it. The message
    /// is built before the call even when nothing is wrong.
    /// </summary>
    private static void Expect(bool condition, string problem)
    {
        if (!condition)
            throw new SaveTextException("not a save as JSON: " + problem);
    }
}
