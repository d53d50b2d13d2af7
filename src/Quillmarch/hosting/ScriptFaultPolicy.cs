namespace Quillmarch.Hosting;

/// <summary>What a script that throws does to the game: stops it (tests and tools), or is logged while the game plays on (a player's game).</summary>
public enum ScriptFaultPolicy
{
    Loud,
    PlayOn,
}
