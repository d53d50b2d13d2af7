/*
 * Covers the shipped font, the measuring of text with it, and the clock that counts from boot. The
 * font tests read the real file at DesktopFont.DefaultPath, so they need the build to have copied
 * it there. The width test uses a small made-up glyph table instead, so its sums can be followed
 * by hand.
 */
using Quillmarch.Platform;
using System.Globalization;
using Quillmarch.Desktop;
using Quillmarch.Platform.Native;

namespace Quillmarch.Tests.Desktop;

public sealed class FontAndClockTests
{
    [Fact]
    public void The_shipped_font_and_its_licence_are_copied_beside_the_program()
    {
        Assert.True(File.Exists(DesktopFont.DefaultPath), DesktopFont.DefaultPath);
        var licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(DesktopFont.DefaultPath)!, "OFL.txt"));
        Assert.Contains("SIL Open Font License", licence);
    }

    [Fact]
    public void The_executable_carries_the_shipped_font_so_a_single_file_build_needs_no_font_beside_it()
    {
        // Compared byte for byte, so a font changed on disk but not in the executable fails here.
        Assert.Equal(File.ReadAllBytes(DesktopFont.DefaultPath), DesktopFont.ShippedBytes());
    }

    [Fact]
    public void Vertical_metrics_are_read_from_the_font_file()
    {
        var metrics = TrueTypeMetrics.Read(File.ReadAllBytes(DesktopFont.DefaultPath));
        // Nunito: 1000 units per em, ascender 1011, descender -353, no line gap
        Assert.Equal(new TrueTypeMetrics(1000, 1011, -353, 0), metrics);
        // (1011 + 353 + 0) / 1000 = 1.364: the descender is negative, so its size adds to the
        // height.
        Assert.Equal(1.364f, metrics.PixelHeightPerEm, 0.0001f);
    }

    /// <summary>
    /// A TrueType file opens with a 12-byte header and then 16 bytes for each table. So 0 is empty,
    /// 11 is one byte short of the header, and 40 ends inside the second table's entry.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    public void A_cut_short_font_file_is_refused(int length)
    {
        var bytes = File.ReadAllBytes(DesktopFont.DefaultPath).AsSpan(0, length).ToArray();
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Read(bytes));
    }

    [Fact]
    public void Text_width_adds_the_advances_at_the_em_size_and_a_missing_glyph_counts_as_a_question_mark()
    {
        // loaded at raylib size 100 with 2 raylib units per em: an em size of 10 draws at raylib size 20, a fifth of the load size
        var metrics = new TrueTypeMetrics(1000, 1500, -500, 0);
        var glyphs = new GlyphAdvances(100, metrics, [('A', 60f), ('V', 55f), ('?', 40f), (0x2026, 90f)]);
        var font = new RaylibFontMetrics(glyphs);

        Assert.Equal((60 + 55) / 5f, font.MeasureWidth("AV", 10), 0.001f);
        // Z is not in the table, so the 40 of the question mark stands in for it: (60 + 40) / 5 =
        // 20.
        Assert.Equal((60 + 40) / 5f, font.MeasureWidth("AZ", 10), 0.001f);
        Assert.Equal(90 / 5f, font.MeasureWidth("\u2026", 10), 0.001f);
        // The string holds two chars; counted one by one they would give two question marks, 16
        // instead of 8.
        Assert.Equal(40 / 5f, font.MeasureWidth("\U0001F600", 10), 0.001f); // one surrogate pair is one glyph
        Assert.Equal(0, font.MeasureWidth("", 10));
        Assert.Equal(20, font.LineHeight(10), 0.001f);
    }

    [LinuxFact]
    public void Boot_clock_counts_from_boot_like_the_kernel_uptime()
    {
        var clock = new SystemBootClock();
        Assert.Equal("CLOCK_BOOTTIME", clock.Source);
        // /proc/uptime is the same boot-time clock, sleep included
        double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
        // The two clocks are read one after the other, so a second either way is allowed.
        Assert.InRange(clock.Seconds, uptime - 1, uptime + 1);
        Assert.InRange(clock.ElapsedSeconds, (long)clock.Seconds - 1, (long)clock.Seconds + 1);
    }
}
