/*
 * Starts the game with settings it must refuse, passed as environment variables, and checks
 * through RunToRefusalWindow's script that a 640x120 window appeared, the refusal exit code
 * followed and the reason reached the error stream.
 */
using Quillmarch.Desktop;

namespace Quillmarch.WindowTests;

/// <summary>A start refused for its settings says so in the small window too, for a player who started it from a menu.</summary>
public sealed class StartRefusalWindowTests : WindowTest
{
    [WindowFact(NeedsXdotool = true)]
    public void A_data_folder_that_cannot_hold_a_save_or_a_bad_setting_shows_its_refusal_in_a_small_window()
    {
        // A plain file takes the path where the data folder would go, so no save can be written
        // under it.
        string dataFile = Path.Combine(Folder, "data");
        File.WriteAllText(dataFile, "a file");
        var cases = new[]
        {
            ($"export QUILLMARCH_DATADIR='{dataFile}'", "The data folder " + dataFile + " cannot hold a save: it is a file, not a folder."),
            ("export QUILLMARCH_FRAMERATECAP=45", "Bad settings: FrameRateCap must be 60 or 30, not \"45\"."),
        };
        foreach (var (setting, said) in cases)
        {
            // Each setting begins with export, so the log folder appended here is exported on the
            // same line.
            var run = RunToRefusalWindow($"{setting} QUILLMARCH_LOGDIR='{Path.Combine(Folder, "logs")}'");

            Assert.True(run.Output.Contains("seen: Quillmarch Geometry: 640x120"), setting + ": " + run.All);
            Assert.True(run.Output.Contains("exit " + DesktopCommandLine.RefusedExitCode), setting + ": " + run.All);
            Assert.True(run.Errors.Contains(said), setting + ": " + run.All);
        }
        // The refused start must leave the player's file as it was.
        Assert.Equal("a file", File.ReadAllText(dataFile));
    }
}
