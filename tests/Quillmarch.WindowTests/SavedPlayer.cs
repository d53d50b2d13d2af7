using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillmarch.WindowTests;

/// <summary>What the save a run left in its data folder holds of the player.</summary>
internal static class SavedPlayer
{
    /// <summary>The PlayerData entries of the save in the data folder (gold first), or null when there is none.</summary>
    public static string[]? Entries(string dataDir)
    {
        string file = Path.Combine(dataDir, "preferences.json");
        if (!File.Exists(file))
            return null;
        using var json = JsonDocument.Parse(File.ReadAllBytes(file));
        if (!json.RootElement.TryGetProperty("saveFile", out var save))
            return null;
        string plain = Encoding.UTF8.GetString(Convert.FromBase64String(save.GetString()!));
        string group = plain.Split('~').Single(g => g.StartsWith("PlayerData#", StringComparison.Ordinal));
        return group["PlayerData#".Length..].Split('@');
    }

    public static double Gold(string[] player) => double.Parse(player[0], CultureInfo.InvariantCulture);

    public static int SwordLevel(string[] player) => int.Parse(player[2], CultureInfo.InvariantCulture);

    public static int TotalKills(string[] player) => int.Parse(player[18], CultureInfo.InvariantCulture);
}
