using System.Globalization;

namespace Quillmarch.Platform;

/// <summary>The player's chosen options in the preferences store, one key each, beside the save and not in it:
/// an option the player never touched has no key, so the installation's setting still applies to it.</summary>
public static class SavedOptions
{
    public const string FullScreenKey = "Options.FullScreen";
    public const string FrameRateCapKey = "Options.FrameRateCap";
    public const string KeepPlayingKey = "Options.KeepPlayingWhenMinimised";
    public const string ReducedEffectsKey = "Options.ReducedEffects";

    public static OptionOverrides Read(IPreferencesStore prefs) => new(
        Flag(prefs, FullScreenKey),
        int.TryParse(prefs.GetString(FrameRateCapKey), NumberStyles.None, CultureInfo.InvariantCulture, out int cap) ? cap : null,
        Flag(prefs, KeepPlayingKey),
        Flag(prefs, ReducedEffectsKey));

    public static void Write(IPreferencesStore prefs, string key, bool value) =>
        prefs.SetString(key, value ? "true" : "false");

    public static void Write(IPreferencesStore prefs, string key, int value) =>
        prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    private static bool? Flag(IPreferencesStore prefs, string key) =>
        bool.TryParse(prefs.GetString(key), out bool value) ? value : null;
}
