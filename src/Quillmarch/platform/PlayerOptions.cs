namespace Quillmarch.Platform;

/// <summary>The player's own options for how the game looks and runs, as in effect now.</summary>
public sealed record PlayerOptions(bool FullScreen, int FrameRateCap, bool KeepPlayingWhenMinimised, bool ReducedEffects)
{
    /// <summary>The frame-rate caps a player can choose between; the first is the default.</summary>
    public static IReadOnlyList<int> FrameRateCaps { get; } = [60, 30];

    public static PlayerOptions Defaults { get; } = new(false, FrameRateCaps[0], true, false);

    /// <summary>A cap the game offers: any other number falls back to the default.</summary>
    public static int KnownCap(int cap) => FrameRateCaps.Contains(cap) ? cap : FrameRateCaps[0];

    /// <summary>What the installation's settings (file and environment) ask for before the player chooses.</summary>
    public static PlayerOptions FromSettings(GameSettings settings) => new(
        settings.FullScreen,
        KnownCap(settings.FrameRateCap),
        !settings.PauseWhenMinimised,
        settings.ReducedEffects);
}

/// <summary>Options given one by one, each left null where nothing was said: the player's saved choices, or the
/// flags of one run.</summary>
public sealed record OptionOverrides(
    bool? FullScreen = null, int? FrameRateCap = null, bool? KeepPlayingWhenMinimised = null, bool? ReducedEffects = null)
{
    public static OptionOverrides None { get; } = new();

    /// <summary>These choices laid over <paramref name="under"/>: what is said here wins.</summary>
    public PlayerOptions Over(PlayerOptions under) => new(
        FullScreen ?? under.FullScreen,
        FrameRateCap is { } cap ? PlayerOptions.KnownCap(cap) : under.FrameRateCap,
        KeepPlayingWhenMinimised ?? under.KeepPlayingWhenMinimised,
        ReducedEffects ?? under.ReducedEffects);
}
