/*
 * Checks where the window opens, given the place remembered from the last run and the monitors
 * connected now, and that the remembered place survives being stored as text.
 * WindowPlacement.Restore works only on the values passed in, so the cases describe monitors as
 * plain rectangles and need no display. Left and Right stand side by side in one shared coordinate
 * space, which is why positions on Right start at x = 1280.
 */
using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea Left = new("DP-1", new ScreenRect(0, 0, 1280, 1024));
    private static readonly MonitorArea Right = new("HDMI-1", new ScreenRect(1280, 0, 1920, 1080));

    // 80 % of each monitor's height at 9:16, centred on it
    private static readonly ScreenRect CentredLeft = new(409, 102, 461, 819);
    /// <summary>
    /// For Right, 1080 * 0.8 = 864 high and 864 * 9 / 16 = 486 wide, which leaves (1920 - 486) / 2
    /// = 717 at each side. For Left, 819.2 and 460.7 round to 819 and 461, and the margins of 409.5
    /// and 102.5 drop to 409 and 102.
    /// </summary>
    private static readonly ScreenRect CentredRight = new(1280 + 717, 108, 486, 864);

    private static RememberedWindow On(int monitor, string name, int x, int y, int width, int height) =>
        new(new ScreenRect(x, y, width, height), monitor, name);

    /// <summary>
    /// Each row holds the reason, the remembered window, the monitors, the index of the monitor the
    /// window opened on, and the expected place. In the row found by name, both the remembered
    /// index 1 and the current index 1 now mean Left, so only the name can lead to Right. On the
    /// narrow monitor 80 % of the height would need a width of 450, so the width stops at 360 and
    /// the height follows as 640.
    /// </summary>
    public static TheoryData<string, RememberedWindow?, MonitorArea[], int, ScreenRect?> Cases => new()
    {
        { "first start: centred on the monitor it opened on", null, [Left, Right], 1, CentredRight },
        { "left where it was", On(0, "DP-1", 150, 90, 500, 700), [Left, Right], 0, new ScreenRect(150, 90, 500, 700) },
        { "on the second monitor, opened on the first", On(1, "HDMI-1", 1500, 100, 600, 900), [Left, Right], 0,
            new ScreenRect(1500, 100, 600, 900) },
        { "its monitor unplugged: off every monitor", On(1, "HDMI-1", 1500, 100, 600, 900), [Left], 0, CentredLeft },
        { "its monitor now elsewhere: centred on it", On(1, "HDMI-1", 1500, 100, 600, 900),
            [Left, Right with { Area = new ScreenRect(-1920, 0, 1920, 1080) }], 0,
            new ScreenRect(-1920 + 717, 108, 486, 864) },
        { "its monitor listed first now: found by name", On(1, "HDMI-1", 5000, 100, 600, 900), [Right, Left], 1,
            CentredRight },
        { "larger than the monitor it is on", On(0, "DP-1", 0, 0, 1300, 1000), [Left, Right], 0, CentredLeft },
        { "taller than its monitor, though it fits the other", On(1, "HDMI-1", 1300, 0, 600, 1100), [Left, Right], 0,
            CentredRight },
        { "below the minimum: raised where it is", On(0, "DP-1", 100, 100, 90, 150), [Left], 0,
            new ScreenRect(100, 100, 180, 320) },
        { "title bar above the screen: pulled onto it", On(0, "DP-1", 100, -40, 500, 700), [Left], 0,
            new ScreenRect(100, 0, 500, 700) },
        { "hanging off the right edge: pulled onto it", On(0, "DP-1", 1000, 100, 500, 700), [Left], 0,
            new ScreenRect(780, 100, 500, 700) },
        { "a narrow monitor: 90 % of its width", null, [new MonitorArea("tall", new ScreenRect(0, 0, 400, 1000))], 0,
            new ScreenRect(20, 180, 360, 640) },
        { "no monitor reports a size: left alone", On(0, "DP-1", 150, 90, 500, 700),
            [new MonitorArea("DP-1", new ScreenRect(0, 0, 0, 0))], 0, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_left_when_that_fits_the_monitors_of_now(string why,
        RememberedWindow? remembered, MonitorArea[] monitors, int currentMonitor, ScreenRect? expected)
    {
        var rect = WindowPlacement.Restore(remembered, monitors, currentMonitor, GameWindow.MinWidth, GameWindow.MinHeight);
        // The rows share one test method, so the message carries the reason and the rectangle that
        // came back.
        Assert.True(expected == rect, why + ": " + rect);
    }

    [Fact]
    public void The_remembered_window_survives_the_preferences_and_nonsense_does_not()
    {
        // The name has quotes and a letter outside ASCII to test the escaping, and the negative x
        // is a valid place on a monitor left of the main one.
        var window = On(2, "Dell \"U2415\" ünicode", -1920, 40, 480, 850);
        Assert.Equal(window, RememberedWindow.Parse(window.ToText()));

        // Besides text that is not a JSON object, the rows cover a missing height, a width that is
        // a word, a width of zero and one above the int limit of 2147483647. Parse must answer
        // null for each and not throw.
        foreach (var text in new[]
        {
            "", "   ", "not json", "[1,2,3]", "\"a string\"", "{}",
            """{"x":1,"y":2,"width":3}""",
            """{"x":1,"y":2,"width":"wide","height":4,"monitor":0}""",
            """{"x":1,"y":2,"width":0,"height":4,"monitor":0}""",
            """{"x":1,"y":2,"width":3000000000,"height":4,"monitor":0}""",
        })
            Assert.True(RememberedWindow.Parse(text) is null, text);
    }
}
