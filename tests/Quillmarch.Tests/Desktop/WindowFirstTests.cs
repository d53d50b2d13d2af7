/*
 * Checks the quick decision whether the window may open before the command line is parsed in full.
 * WindowFirst.Allowed gets the arguments and a lookup for environment variables, which the tests
 * replace so that the machine's own display plays no part. The later tests tie the two flag lists
 * behind that decision to the parser: together they must cover its known names, and parsing a flag
 * must show that it belongs in its list.
 */
using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

/// <summary>Which command lines may open the window while they are read: only those that certainly play.</summary>
public sealed class WindowFirstTests
{
    private static string? WithDisplay(string name) => name == "DISPLAY" ? ":1" : null;

    /// <summary>
    /// In the last case --help stands where a folder is expected, and the answer is still no: in
    /// doubt, the command line is read first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--data-dir", "saves", "--log-dir", "logs", "--frames", "3")]
    [InlineData(true, "--start", "main", "--screenshot", "battle.png", "--full-screen", "true")]
    [InlineData(true, "--bench-startup", "--data-dir", "@saves")]
    [InlineData(false, "--help")]
    [InlineData(false, "-h")]
    [InlineData(false, "/?")]
    [InlineData(false, "--version")]
    [InlineData(false, "--atlas-sheet", "sheet.png")]
    [InlineData(false, "--data-dir", "saves", "--install-desktop-entry")]
    [InlineData(false, "--data-dirr", "saves")] // misspelt: refused before any window
    [InlineData(false, "--frames=3")] // a form the check does not know: read first
    [InlineData(false, "[suggest]")]
    [InlineData(false, "--data-dir", "--help")]
    public void Only_a_command_line_of_flags_that_play_opens_the_window_first(bool allowed, params string[] args)
    {
        Assert.Equal(allowed, WindowFirst.Allowed(args, WithDisplay));
    }

    [LinuxFact]
    public void Without_a_display_the_command_line_is_read_first()
    {
        Assert.False(WindowFirst.Allowed(["--frames", "3"], _ => null));
        // A Wayland display is enough without DISPLAY being set.
        Assert.True(WindowFirst.Allowed(["--frames", "3"], name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }

    [Fact]
    public void Every_flag_the_parser_knows_is_either_one_that_plays_or_one_that_ends_without_the_window()
    {
        var known = DesktopCommandLine.KnownNames().Order(StringComparer.Ordinal).ToList();
        // Concat keeps duplicates, so a flag in both lists fails the comparison just as one in
        // neither does.
        var sorted = DesktopCommandLine.WindowFlags.Concat(DesktopCommandLine.WindowlessFlags).Order(StringComparer.Ordinal).ToList();

        Assert.Equal(known, sorted);
    }

    /// <summary>The flag alone, or with the first of a few usual values that it takes.</summary>
    private static RunFlags? ParsedWithAValue(string flag, out int exitCode)
    {
        exitCode = -1;
        // The bare flag is tried first, then values until one is not refused: --frames, for
        // example, can take "30" and --start can take "main".
        foreach (string[] args in new[] { [flag], [flag, "30"], [flag, "true"], [flag, "main"], new[] { flag, "file.png" } })
        {
            var options = DesktopCommandLine.Parse(args, TextWriter.Null, TextWriter.Null, out exitCode);
            if (exitCode != DesktopCommandLine.RefusedExitCode)
                return options;
        }
        // Every form was refused, and exitCode still holds the refusal of the last.
        return null;
    }

    [Fact]
    public void The_flags_kept_from_the_window_end_the_run_without_playing_and_the_others_play()
    {
        foreach (var flag in DesktopCommandLine.WindowlessFlags)
        {
            var options = ParsedWithAValue(flag, out int exitCode);
            // Null options with exit code 0 mean that parsing already finished the job; otherwise
            // the options must ask for the atlas sheet or the desktop entry.
            Assert.True(exitCode == 0 && (options is null || options.AtlasSheetPath is not null || options.InstallDesktopEntry), flag);
        }
        foreach (var flag in DesktopCommandLine.WindowFlags)
        {
            var options = ParsedWithAValue(flag, out int exitCode);
            // The pattern does not match null, so a flag that ends during parsing fails here.
            Assert.True(exitCode == 0 && options is { AtlasSheetPath: null, InstallDesktopEntry: false }, flag);
        }
    }
}
