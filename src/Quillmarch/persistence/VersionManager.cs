using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quillmarch.State;

namespace Quillmarch.Persistence;

/// <summary>Which version wrote the loaded save, and the fix-ups a save of an older version needs.</summary>
public static class VersionManager
{
    public static int[] currentVersionNumeric;
    public static string loadedVersion;
    public static int[] loadedVersionNumeric;

    static VersionManager() => ResetStatics();

    [MemberNotNull(nameof(currentVersionNumeric), nameof(loadedVersion), nameof(loadedVersionNumeric))]
    internal static void ResetStatics()
    {
        currentVersionNumeric = [0, 0, 0];
        loadedVersion = "";
        loadedVersionNumeric = [0, 0, 0];
    }

    public static void Init() => currentVersionNumeric = ParseVersion(PlayerData.applicationVersion);

    /// <summary>
    /// "1.2.3" as {1, 2, 3}; "1.0" as {1, 0, 0}. Only the numbers count: a pre-release or build suffix
    /// ("1.2.0-beta", "1.2.0+abc") is dropped. Fewer than two parts, or one that is not a whole number, throws.
    /// </summary>
    public static int[] ParseVersion(string v)
    {
        ArgumentNullException.ThrowIfNull(v);
        int suffix = v.IndexOfAny(['-', '+']);
        string numbers = suffix >= 0 ? v[..suffix] : v;
        string[] parts = numbers.Split('.');
        if (parts.Length < 2)
            throw new FormatException($"The version \"{v}\" does not have a major and a minor number.");
        return [Part(parts[0], v), Part(parts[1], v), parts.Length > 2 ? Part(parts[2], v) : 0];
    }

    private static int Part(string text, string version) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"The version \"{version}\" has a part that is not a whole number: \"{text}\".");

    /// <summary>Applies the first fix-up that matches a save written by version <paramref name="v"/>.</summary>
    public static void CheckForVersionUpgrade(string v)
    {
        loadedVersion = v;
        loadedVersionNumeric = ParseVersion(v);
        if (Compare(loadedVersionNumeric, currentVersionNumeric) >= 0)
            return; // the fix-ups are for saves of older versions only
        if (IsVersionOrLess(0, 7, 9))
        {
            FreshGame.Start();
            PlayerMessages.Current.Toast("Saves have been wiped!");
            PlayerMessages.Current.Toast("Hopefully for the last time!");
        }
        else if (IsVersionOrLess(1, 0, 6))
        {
            PlayerData.timeAtLastOffer = -1200;
        }
        else if (IsVersionOrLess(1, 0, 7))
        {
            // Players who had come far before the rating request existed are asked once.
            if (Progression.HeroManager.heroes.Count(h => h.completed) >= 3 || PlayerData.NgMode > 0)
                PlayerMessages.Current.Post(NotificationNames.AskToRate);
        }
    }

    /// <summary>Whether a save of version <paramref name="v"/> would be discarded by the fix-ups.</summary>
    public static bool WouldWipe(string v)
    {
        int[] version = ParseVersion(v);
        return Compare(version, currentVersionNumeric) < 0 && Compare(version, [0, 7, 9]) <= 0;
    }

    public static bool IsVersionOrLess(int a, int b, int c) => Compare(loadedVersionNumeric, [a, b, c]) <= 0;

    public static bool IsVersion(int a, int b, int c) => Compare(loadedVersionNumeric, [a, b, c]) == 0;

    public static bool IsCurrentApplicationVersionOrLess(int a, int b, int c) => Compare(currentVersionNumeric, [a, b, c]) <= 0;

    public static bool IsCurrentApplicationVersionOrGreater(int a, int b, int c) => Compare(currentVersionNumeric, [a, b, c]) >= 0;

    /// <summary>Major, then minor, then patch.</summary>
    private static int Compare(int[] x, int[] y)
    {
        for (int i = 0; i < 3; i++)
            if (x[i] != y[i])
                return x[i].CompareTo(y[i]);
        return 0;
    }
}
