using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Platform;

/// <summary>Everything the game needs from its host, handed over in one piece at start-up.</summary>
public sealed record PlatformServices(
    IBootClock Clock,
    IPreferencesStore Prefs,
    IUrlOpener Urls,
    IAnalytics Analytics,
    IDeviceInfo Device,
    ILog Log,
    GameSettings Settings,
    ICalendarClock Calendar)
{
    /// <summary>Where the player's options (full screen, frame rate) are applied; a recording fake without a window.</summary>
    public IWindowHost OptionsHost { get; init; } = new RecordingWindowHost();

    /// <summary>The services the game reads. In-memory fakes until a host installs its own.</summary>
    public static PlatformServices Current { get; private set; }

    /// <summary>The clipboard a save is exported to and imported from.</summary>
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>Where exported saves are written.</summary>
    public ISaveExports Exports { get; init; } = new MemorySaveExports();

    /// <summary>The font the host draws with and its licence, in a sentence for the about box; "" with no font of its own.</summary>
    public string FontCredit { get; init; } = "";

    /// <summary>The game's cloud; none when no back-end is configured, and then no request is ever made.</summary>
    public ICloudBackend? Cloud { get; init; }

    static PlatformServices() => ResetStatics();

    [MemberNotNull(nameof(Current))]
    internal static void ResetStatics() => Current = InMemory();

    /// <summary>Makes these the current services; the game clock follows their boot clock.</summary>
    public static void Install(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Current = services;
    }

    /// <summary>Fakes for tests and headless runs: settable clocks, memory preferences, recording sinks.</summary>
    public static PlatformServices InMemory(GameSettings? settings = null) => new(
        new SettableBootClock(),
        new MemoryPreferencesStore(),
        new RecordingUrlOpener(),
        new RecordingAnalytics(),
        new FixedDeviceInfo(),
        new CapturingLog(),
        settings ?? new GameSettings(),
        new SettableCalendarClock());
}
