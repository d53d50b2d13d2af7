namespace Quillmarch.Platform;

/// <summary>What differs between installations and is not game data. No secret belongs here.</summary>
public sealed record GameSettings
{
    /// <summary>Where support mails go; empty when none is configured.</summary>
    public string SupportEmail { get; init; } = "";

    /// <summary>The game's store page (https).</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>The cloud back-end's base address; empty to play without it.</summary>
    public string BackendUrl { get; init; } = "";

    /// <summary>The folder that holds the preferences file.</summary>
    public string DataDir { get; init; } = "";

    /// <summary>The folder of the host's log files; never the data folder, so a save and its log stay apart.</summary>
    public string LogDir { get; init; } = "";

    /// <summary>When true, minimising the window pauses the game instead of letting it run in the background.</summary>
    public bool PauseWhenMinimised { get; init; }

    /// <summary>Whether the window fills the screen, until the player chooses.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Frames a second at most, until the player chooses: 60 or 30.</summary>
    public int FrameRateCap { get; init; } = 60;

    /// <summary>No damage numbers, impact flashes or pulsing, until the player chooses.</summary>
    public bool ReducedEffects { get; init; }

    /// <summary>The options the command line gave: they win over the player's saved choice, for this run only.</summary>
    public OptionOverrides OptionsForThisRun { get; init; } = OptionOverrides.None;

    /// <summary>Where a run starts: "" where the save says, <see cref="StartInMain"/> in the main scene whatever the
    /// save says (for pictures of the battle).</summary>
    public string Start { get; init; } = "";

    public const string StartInMain = "main";
}
