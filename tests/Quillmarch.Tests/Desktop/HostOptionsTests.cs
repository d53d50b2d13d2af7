/*
 * Checks how the command line is split: the host's own flags become typed options, and the
 * arguments it doesn't know pass on untouched and in order to the settings. A flag lacking a
 * usable value is reported through the error output.
 */
using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class HostOptionsTests
{
    [Fact]
    public void Host_flags_are_taken_out_and_the_rest_is_left_for_the_settings()
    {
        var options = HostOptions.Parse(["--data-dir", "d", "--screenshot", "shots/a.png", "--frames", "12", "--test-pattern", "--support-email", "x@y.z"], out var error);

        Assert.Null(error);
        Assert.Equal(Path.GetFullPath("shots/a.png"), options.ScreenshotPath);
        Assert.Equal(12, options.Frames);
        Assert.True(options.TestPattern);
        Assert.Null(options.AtlasSheetPath);
        Assert.Equal(["--data-dir", "d", "--support-email", "x@y.z"], options.SettingsArgs);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_waits_30_frames()
    {
        Assert.Equal(30, HostOptions.Parse(["--screenshot", "a.png"], out _).Frames);
        Assert.Equal(0, HostOptions.Parse([], out _).Frames); // a normal run never stops by itself
    }

    /// <summary>
    /// Zero is refused as a given value, though it is what Frames holds when no flag is given. In
    /// the fifth case the next flag must not be swallowed as the screenshot's path.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--atlas-sheet")]
    public void A_flag_without_a_usable_value_is_an_error(params string[] args)
    {
        HostOptions.Parse(args, out var error);
        Assert.NotNull(error);
    }
}
