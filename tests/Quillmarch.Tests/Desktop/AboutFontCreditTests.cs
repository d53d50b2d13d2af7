/*
 * Checks that the font credit DesktopServices gives the about box agrees with the licence file
 * shipped beside the program, using a temporary folder of its own for data and logs, which Dispose
 * deletes.
 */
using Quillmarch.Desktop;
using Quillmarch.Platform;
using Quillmarch.Platform.Native;

namespace Quillmarch.Tests.Desktop;

public sealed class AboutFontCreditTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillmarch-about-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_desktop_tells_the_about_box_its_font_s_licence_and_holder_as_the_shipped_licence_file_names_them()
    {
        var settings = new GameSettings { DataDir = Path.Combine(_dir, "data"), LogDir = Path.Combine(_dir, "logs") };
        var services = DesktopServices.Create(settings, new CapturingLog(), new SystemBootClock());

        string licence = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "OFL.txt"));
        string holder = licence.Split('\n')[0].Replace("Copyright ", "\u00A9 ").Split(" (")[0];
        Assert.Contains(holder, services.FontCredit);
        Assert.Contains("SIL Open Font License, Version 1.1", licence);
        Assert.Contains("SIL Open Font License 1.1", services.FontCredit);
        // The services must keep the folder they were given.
        Assert.Equal(Path.Combine(_dir, "data"), services.Settings.DataDir);
    }
}
