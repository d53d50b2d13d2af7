namespace Quillmarch.Desktop;

/// <summary>What the command line asked of this run; <see cref="DesktopCommandLine"/> reads it.</summary>
public sealed record RunFlags
{
    /// <summary>How long a screenshot run waits when --frames does not say: long enough for the splash to settle.</summary>
    public const int ScreenshotFrames = 30;

    /// <summary>Full path of the PNG to write after the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; 0 plays until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>Full path of the sprite contact sheet to write instead of playing, or null.</summary>
    public string? AtlasSheetPath { get; init; }

    public bool TestPattern { get; init; }

    /// <summary>Write the desktop menu entry and its icon instead of playing.</summary>
    public bool InstallDesktopEntry { get; init; }

    /// <summary>Frames of the battle to time against as many empty frames, or 0 to play.</summary>
    public int BenchRenderFrames { get; init; }

    /// <summary>Time start-up to the scene after the splash, print the figures and exit.</summary>
    public bool BenchStartup { get; init; }

    /// <summary>Play minimised for this many seconds, print the share of a core and the gold earned, and exit; 0 plays normally.</summary>
    public int BenchMinimisedSeconds { get; init; }

    /// <summary>The settings given as flags, by setting key; they win over the file and the environment.</summary>
    public IReadOnlyDictionary<string, string?> SettingOverrides { get; init; } = new Dictionary<string, string?>();
}
