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

    /// <summary>Where a run starts: "" where the save says, <see cref="StartInMain"/> in the main scene whatever the
    /// save says (for pictures of the battle).</summary>
    public string Start { get; init; } = "";

    public const string StartInMain = "main";
}
