using Quillmarch.Platform;

namespace Quillmarch.Tests.Desktop;

/// <summary>The real executable answers its command line before it touches a folder or opens a window.</summary>
public sealed class CommandLineRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qm-flags-" + Guid.NewGuid().ToString("N"));

    public CommandLineRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_misspelt_flag_is_refused_with_exit_code_2_and_nothing_is_played()
    {
        string data = Path.Combine(_dir, "data"), logs = Path.Combine(_dir, "logs");

        var run = DesktopRun.RunWithoutDisplay("--data-dir", data, "--log-dir", logs, "--data-dirr", Path.Combine(_dir, "other"), "--frames", "1");

        Assert.True(run.ExitCode == 2, run.All);
        Assert.StartsWith("Unknown flag --data-dirr; did you mean --data-dir?", run.Errors);
        Assert.Equal("", run.Output);
        Assert.Empty(Directory.GetFileSystemEntries(_dir)); // no data folder, no log folder
    }

    [Fact]
    public void Help_and_version_answer_on_standard_output_and_exit_0()
    {
        var help = DesktopRun.RunWithoutDisplay("--help");
        var version = DesktopRun.RunWithoutDisplay("--version");

        Assert.True(help.ExitCode == 0 && version.ExitCode == 0, help.All + version.All);
        Assert.Equal("", help.Errors + version.Errors);
        Assert.Contains("--data-dir <DIR>", help.Output);
        Assert.Equal(AppVersionInfo.Current, version.Output.Trim());
    }
}
