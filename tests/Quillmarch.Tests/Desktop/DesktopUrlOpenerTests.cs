/*
 * Checks which addresses DesktopUrlOpener passes to the operating system and how it starts the
 * opener. The constructor takes the function that starts a process, so the tests record the
 * ProcessStartInfo or throw, and no browser opens. UrlPolicy.TryAccept and RecordingUrlOpener are
 * held to the same rule, so that tests using the fake see the same kind of refusal.
 */
using System.Diagnostics;
using Quillmarch.Desktop;
using Quillmarch.Platform;

namespace Quillmarch.Tests.Desktop;

public sealed class DesktopUrlOpenerTests
{
    /// <summary>
    /// The scheme is compared without regard to case, but a leading space, a line break or a
    /// missing host refuses even an https address.
    /// </summary>
    [Theory]
    [InlineData("https://quillmarch.example/store", true)]
    [InlineData("HTTPS://quillmarch.example/store?x=1&y=2", true)]
    [InlineData("mailto:support@quillmarch.example?subject=Quillmarch%20-%20Bug%20Report&body=%5BType%5D%0A%0APlayFab%20Id:%20No%20Id", true)]
    [InlineData("http://quillmarch.example/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store/page", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(" https://quillmarch.example/", false)]
    [InlineData("https://quillmarch.example/\nrm -rf /", false)]
    [InlineData("https:///no-host", false)]
    [InlineData("ftp://quillmarch.example/", false)]
    public void Only_https_and_mailto_reach_the_desktop_opener(string url, bool opened)
    {
        var log = new CapturingLog();
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopUrlOpener(log, info => { started.Add(info); return true; });

        Assert.Equal(opened, opener.Open(url));

        if (opened)
        {
            var info = Assert.Single(started);
            // On Windows the address itself is the file name to start; elsewhere a helper program
            // gets it as an argument.
            if (OperatingSystem.IsWindows())
                Assert.Equal(url, info.FileName);
            else
            {
                Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
                Assert.Equal([url], info.ArgumentList); // one argument, never a command line to parse
                Assert.False(info.UseShellExecute);
            }
        }
        else
        {
            Assert.Empty(started);
            Assert.True(log.Contains("Refused to open"));
        }
        Assert.Equal(opened, UrlPolicy.TryAccept(url, out _));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_and_the_game_goes_on()
    {
        var log = new CapturingLog();
        // Process.Start throws this exception when the program does not exist; Open must turn it
        // into false and a log line.
        var opener = new DesktopUrlOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://quillmarch.example/"));
        Assert.True(log.Contains("Could not open https://quillmarch.example/"));
    }

    [Fact]
    public void The_recording_fake_applies_the_same_filter()
    {
        var fake = new RecordingUrlOpener();
        fake.Open("mailto:a@b.example");
        fake.Open("javascript:alert(1)");
        Assert.Equal(["mailto:a@b.example"], fake.Opened);
        Assert.Equal(["javascript:alert(1)"], fake.Refused);
    }
}
