using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Platform;

/// <summary>
/// The player's options in effect: a flag of this run over the player's saved choice over the installation's
/// settings. A change by the player is saved at once and handed to the host, and from then on it wins for that
/// option even over this run's flag.
/// </summary>
public static class OptionsManager
{
    public static PlayerOptions Current { get; private set; }

    /// <summary>Raised after any option changed, for toggles that show them.</summary>
    public static event Action? Changed;

    static OptionsManager() => ResetStatics();

    [MemberNotNull(nameof(Current))]
    internal static void ResetStatics()
    {
        Current = PlayerOptions.Defaults;
        Changed = null;
    }

    /// <summary>What is in effect at start-up for these preferences and settings.</summary>
    public static PlayerOptions Resolve(IPreferencesStore prefs, GameSettings settings) =>
        settings.OptionsForThisRun.Over(SavedOptions.Read(prefs).Over(PlayerOptions.FromSettings(settings)));

    /// <summary>Reads the options for this run and asks the host to apply them.</summary>
    public static void Start(PlatformServices services)
    {
        Current = Resolve(services.Prefs, services.Settings);
        services.OptionsHost.Apply(Current);
    }

    public static void SetFullScreen(bool on)
    {
        SavedOptions.Write(Prefs, SavedOptions.FullScreenKey, on);
        Use(Current with { FullScreen = on });
    }

    public static void ToggleFullScreen() => SetFullScreen(!Current.FullScreen);

    /// <summary>A cap the game does not offer is taken as the default one.</summary>
    public static void SetFrameRateCap(int cap)
    {
        cap = PlayerOptions.KnownCap(cap);
        SavedOptions.Write(Prefs, SavedOptions.FrameRateCapKey, cap);
        Use(Current with { FrameRateCap = cap });
    }

    public static void SetKeepPlayingWhenMinimised(bool on)
    {
        SavedOptions.Write(Prefs, SavedOptions.KeepPlayingKey, on);
        Use(Current with { KeepPlayingWhenMinimised = on });
    }

    public static void SetReducedEffects(bool on)
    {
        SavedOptions.Write(Prefs, SavedOptions.ReducedEffectsKey, on);
        Use(Current with { ReducedEffects = on });
    }

    private static IPreferencesStore Prefs => PlatformServices.Current.Prefs;

    private static void Use(PlayerOptions options)
    {
        // saved now: a choice the player made should not wait for the next save of the game to last
        if (!Prefs.Save())
            PlatformServices.Current.Log.Write("The options could not be saved");
        Current = options;
        PlatformServices.Current.OptionsHost.Apply(options);
        Changed?.Invoke();
    }
}
