using Quillmarch.Desktop;

namespace Quillmarch.WindowTests;

/// <summary>A run that plays leaves the note of what it compiled in the user's cache folder, for the next start;
/// a run that only answers its command line leaves nothing.</summary>
public sealed class StartupJitProfileTests : WindowTest
{
    private string Cache => Path.Combine(Folder, "cache");
    private string Profile => Path.Combine(Cache, "Quillmarch", StartupJitProfile.FileName);

    private DesktopRun.Result RunWithCacheHome(string flags) => RunScript($$"""
        XDG_CACHE_HOME='{{Cache}}' "$APP_DOTNET" "$APP_DLL" {{flags}} --data-dir '{{Folder}}/data' --log-dir '{{Folder}}/logs'
        """);

    [WindowFact]
    public void A_run_that_plays_notes_its_compiling_in_the_cache_folder_and_help_does_not()
    {
        var help = RunWithCacheHome("--help");
        Assert.True(help.ExitCode == 0, help.All);
        Assert.False(Directory.Exists(Cache), help.All);

        var played = RunWithCacheHome("--frames 2");
        Assert.True(played.ExitCode == 0, played.All);
        Assert.True(File.Exists(Profile) && new FileInfo(Profile).Length > 0, played.All);
    }
}
