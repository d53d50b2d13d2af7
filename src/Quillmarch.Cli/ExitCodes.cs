namespace Quillmarch.Cli;

/// <summary>What the tool's exit code tells a script.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The input was understood but refused: a check that does not hold, a save the game does not load,
    /// a table with problems, a write that failed.</summary>
    public const int Refused = 1;

    /// <summary>Bad usage or input that is not what the command reads (not a save text, not JSON, no such file).</summary>
    public const int BadUsage = 2;

    /// <summary>A game is playing on the data folder; nothing was written.</summary>
    public const int FolderInUse = 3;
}
