using System.Text.Json;

namespace Quillmarch.Desktop;

/// <summary>Where the window was when the player last left it, and on which monitor; kept in the preferences
/// as a small JSON object, beside the save but not in it.</summary>
public sealed record RememberedWindow(ScreenRect Rect, int Monitor, string MonitorName)
{
    public const string PreferencesKey = "window";

    public string ToText()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("x", Rect.X);
            json.WriteNumber("y", Rect.Y);
            json.WriteNumber("width", Rect.Width);
            json.WriteNumber("height", Rect.Height);
            json.WriteNumber("monitor", Monitor);
            json.WriteString("monitorName", MonitorName);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The window kept in the text; null when there is none or it is not one (the window then opens
    /// as on a first start).</summary>
    public static RememberedWindow? Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return null;
            int Number(string name) => root.GetProperty(name).GetInt32();
            var rect = new ScreenRect(Number("x"), Number("y"), Number("width"), Number("height"));
            if (rect.Width <= 0 || rect.Height <= 0)
                return null;
            string name = root.TryGetProperty("monitorName", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            return new RememberedWindow(rect, Number("monitor"), name);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
