using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Persistence;
using Quillmarch.State;

namespace Quillmarch.Cli.Save;

/// <summary>
/// The game itself, started without a window on preferences in memory, judges a save: what it does not load is
/// refused, and a save it imports comes back written as the game writes it. Nothing reaches the data folder.
/// </summary>
internal sealed class GameLoader(IBootClock bootClock)
{
    private const float StartUpSeconds = 10;

    /// <summary>Null when the game loads the text; else why it does not.</summary>
    public string? WhyNotLoaded(string stored)
    {
        string? refusal = null;
        WithGame(() => refusal = Load(stored, imported: false));
        return refusal;
    }

    /// <summary>The text loaded as an import (its clock goes on from its own reading, no absence counted) and
    /// written again at this machine's boot-clock reading; or why the game refuses it.</summary>
    public string Reimport(string stored, out string? refusal)
    {
        string? why = null, text = "";
        WithGame(() =>
        {
            why = Load(stored, imported: true);
            if (why is null)
                text = SaveLoadManager.GetSaveString();
        });
        refusal = why;
        return text;
    }

    private static string? Load(string stored, bool imported)
    {
        try
        {
            if (SaveLoadManager.LoadFromString(stored, imported))
                return VersionManager.WouldWipe(VersionManager.loadedVersion)
                    ? "its version " + VersionManager.loadedVersion + " is older than the game keeps: the next start would begin a new game"
                    : null;
            return imported
                ? "the game does not take it (its check does not hold, or it is older than the game keeps)"
                : "its check does not hold";
        }
        catch (Exception e) // the game's own start-up takes any error here for a save it cannot read
        {
            return "the game cannot read it: " + e.Message.TrimEnd('.');
        }
    }

    private void WithGame(Action use)
    {
        try
        {
            var game = HeadlessGame.Boot(new MemoryPreferencesStore(), bootClock.ElapsedSeconds);
            if (!game.RunUntil(() => SceneFlow.initialized, StartUpSeconds))
                throw new InvalidOperationException("The game did not finish starting without a window.");
            use();
        }
        finally
        {
            ProcessState.Reset();
        }
    }
}
