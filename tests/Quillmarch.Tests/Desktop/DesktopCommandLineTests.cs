/*
 * Checks how DesktopCommandLine.Parse turns arguments into RunFlags, an exit code and text,
 * without starting the game. The tests go through the Parse helper, which catches both text
 * streams in memory and returns them with the result. Flags for the host become typed properties,
 * while flags for settings are gathered under their setting names in SettingOverrides and keep the
 * text that was typed. Null options mean the run ends there: with code 2 and a message on the
 * error stream for a refusal, or with code 0 and text on the output for help and version.
 */
using Quillmarch.Desktop;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Desktop;

public sealed class DesktopCommandLineTests
{
    /// <summary>
    /// Options is null when the arguments end the run, and ExitCode then tells a refusal (2) from a
    /// question answered (0).
    /// </summary>
    private sealed record Parsed(RunFlags? Options, int ExitCode, string Output, string Errors);

    /// <summary>
    /// Makes new writers for each call, so two parses within one test cannot mix their text.
    /// </summary>
    private static Parsed Parse(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = DesktopCommandLine.Parse(args, output, errors, out int exitCode);
        return new Parsed(options, exitCode, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Host_flags_are_read_and_the_setting_flags_are_handed_on_by_setting_name()
    {
        var parsed = Parse("--data-dir", "d", "--screenshot", "shots/a.png", "--frames", "12", "--test-pattern",
            "--support-email", "x@y.z", "--pause-when-minimised", "true", "--start", "main");

        Assert.Equal(("", 0), (parsed.Errors, parsed.ExitCode));
        var options = parsed.Options!;
        // The screenshot path comes back absolute, worked out from the current folder, whereas
        // DataDir below stays "d" as typed.
        Assert.Equal(Path.GetFullPath("shots/a.png"), options.ScreenshotPath);
        Assert.Equal(12, options.Frames);
        Assert.True(options.TestPattern);
        Assert.Null(options.AtlasSheetPath);
        // The whole dictionary is compared, so a host flag such as --frames that slipped in among
        // the settings would fail here, as would "true" turned into something other than text.
        Assert.Equal(new Dictionary<string, string?>
        {
            ["DataDir"] = "d", ["SupportEmail"] = "x@y.z", ["PauseWhenMinimised"] = "true", ["Start"] = "main",
        }, options.SettingOverrides);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_waits_30_frames()
    {
        Assert.Equal(30, Parse("--screenshot", "a.png").Options!.Frames);
        var plain = Parse().Options!;
        Assert.Equal(0, plain.Frames); // a normal run never stops by itself
        Assert.Empty(plain.SettingOverrides); // nothing given, so the file and the environment decide
    }

    [Fact]
    public void The_render_bench_starts_in_the_battle_unless_the_start_is_given()
    {
        var bench = Parse("--bench-render", "500").Options!;
        Assert.Equal(500, bench.BenchRenderFrames);
        // No --start was given, so this entry comes from the bench flag alone.
        Assert.Equal(GameSettings.StartInMain, bench.SettingOverrides["Start"]);
        Assert.Equal(0, Parse().Options!.BenchRenderFrames);
    }

    /// <summary>
    /// The first value is the flag the message must name, and the rest are the arguments as typed.
    /// The cases are a value left out, a value that is blank, out of range or not understood, and
    /// another flag where the value should be. With "--screenshot --frames 3" the refusal names
    /// --screenshot, so "--frames" is not taken for a file name.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "ten")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--screenshot", "--screenshot", "--frames", "3")]
    [InlineData("--atlas-sheet", "--atlas-sheet")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir", "--data-dir", " ")]
    [InlineData("--log-dir", "--log-dir", "--test-pattern")]
    [InlineData("--pause-when-minimised", "--pause-when-minimised", "sometimes")]
    [InlineData("--pause-when-minimised", "--pause-when-minimised")]
    [InlineData("--start", "--start", "embark")]
    [InlineData("--start", "--start", "--frames", "3")]
    [InlineData("--start", "--start")]
    [InlineData("--bench-render", "--bench-render", "0")]
    [InlineData("--bench-render", "--bench-render", "--frames", "3")]
    public void A_flag_without_a_usable_value_is_refused_naming_the_flag(string flag, params string[] args)
    {
        var parsed = Parse(args);

        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        Assert.StartsWith(flag + " needs ", parsed.Errors);
        Assert.Equal("", parsed.Output);
    }

    /// <summary>
    /// Flag names are matched by case, so --DataDir is unknown, yet it is close enough to earn a
    /// suggestion; --borderless is near no real flag and gets none.
    /// </summary>
    [Theory]
    [InlineData("Unknown flag --data-dirr; did you mean --data-dir?", "--data-dirr", "X")]
    [InlineData("Unknown flag --DataDir; did you mean --data-dir?", "--frames", "2", "--DataDir", "X")]
    [InlineData("Unknown flag --frame; did you mean --frames?", "--frame", "3")]
    [InlineData("Unknown flag --fullscreen; did you mean --full-screen?", "--fullscreen")]
    [InlineData("Unknown flag --borderless.", "--borderless")]
    [InlineData("--frames comes after \"--\", which ends the flags: leave out the \"--\".", "--", "--frames", "20")]
    [InlineData("Unexpected argument \"saves\": the game takes only flags.", "saves")]
    public void An_unknown_flag_or_a_stray_argument_is_refused_with_the_nearest_real_flag(string message, params string[] args)
    {
        var parsed = Parse(args);

        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        // Comparing the full list of lines keeps the refusal to exactly two: what is wrong, then
        // where to look.
        Assert.Equal([message, "Run with --help to see the flags and settings."], parsed.Errors.Trim().Split(Environment.NewLine));
    }

    [Fact]
    public void A_value_starting_with_an_at_sign_is_a_value_not_a_file_of_arguments()
    {
        var options = Parse("--data-dir", "@saves", "--backend-url", "https://example.org/api").Options!;
        Assert.Equal("@saves", options.SettingOverrides["DataDir"]); // not read as a file of arguments
        Assert.Equal("https://example.org/api", options.SettingOverrides["BackendUrl"]);
    }

    [Fact]
    public void Help_lists_every_flag_and_where_else_each_setting_comes_from_and_ends_the_run_well()
    {
        var parsed = Parse("--help");

        Assert.Null(parsed.Options);
        Assert.Equal((0, ""), (parsed.ExitCode, parsed.Errors));
        foreach (var flag in new[] { "--screenshot <FILE>", "--frames <N>", "--atlas-sheet <FILE>", "--test-pattern", "--install-desktop-entry", "--version", "--help" })
            Assert.Contains(flag, parsed.Output);
        // A new setting flag needs a row here, or its help text goes unchecked; the three names
        // must agree with those the help prints.
        var settings = new (string Flag, string Variable, string Key)[]
        {
            ("--data-dir", "QUILLMARCH_DATADIR", "DataDir"), ("--log-dir", "QUILLMARCH_LOGDIR", "LogDir"),
            ("--pause-when-minimised", "QUILLMARCH_PAUSEWHENMINIMISED", "PauseWhenMinimised"),
            ("--support-email", "QUILLMARCH_SUPPORTEMAIL", "SupportEmail"),
            ("--store-page-url", "QUILLMARCH_STOREPAGEURL", "StorePageUrl"), ("--backend-url", "QUILLMARCH_BACKENDURL", "BackendUrl"),
            ("--start", "QUILLMARCH_START", "Start"),
        };
        var lines = parsed.Output.Split('\n');
        foreach (var (flag, variable, key) in settings)
        {
            // The " <" after the name picks the line that shows the flag's value, and passes over
            // the table line, where the variable follows the flag.
            Assert.Contains(lines, line => line.TrimStart().StartsWith(flag + " <", StringComparison.Ordinal)); // in the list of options
            // Empty pieces are dropped, so the width of the table's columns does not matter, but
            // the line must hold exactly these three words in this order. The "is var words" part
            // always matches and only gives the split line a name to test.
            Assert.Contains(lines, line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries) is var words
                && words.SequenceEqual([flag, variable, $"\"{key}\""])); // in the table of sources
        }
        // The folder is asked for at run time because it depends on the user and the system
        // running the test.
        Assert.Contains(UserFolders.DataDir(), parsed.Output);
        Assert.Contains("relative DataDir or LogDir", parsed.Output);
        Assert.Contains("the game was started from", parsed.Output);
    }

    [Fact]
    public void Version_prints_the_games_version_and_nothing_else()
    {
        var parsed = Parse("--version");

        Assert.Null(parsed.Options);
        // Trim allows for the line end; anything else printed beside the version would break the
        // equality.
        Assert.Equal((0, AppVersionInfo.Current, ""), (parsed.ExitCode, parsed.Output.Trim(), parsed.Errors));
    }
}
