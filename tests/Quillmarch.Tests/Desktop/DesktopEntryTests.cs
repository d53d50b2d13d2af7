/*
 * Checks the desktop entry that lets a Linux menu start the game. The first tests call
 * DesktopEntry directly for its quoting and for the files Install writes under a given folder; the
 * last runs the real program with XDG_DATA_HOME pointing at the temporary folder and reads the
 * entry back through Keys.
 */
using Quillmarch.Desktop;
using Quillmarch.Tests.Art;
using Quillmarch.Tests.Platform;

namespace Quillmarch.Tests.Desktop;

public sealed class DesktopEntryTests : TempFolderTest
{
    /// <summary>
    /// Skips the group header and splits at the first = only, so a value may contain more of them.
    /// A repeated key makes ToDictionary throw and so fails the test.
    /// </summary>
    private static Dictionary<string, string> Keys(string entry) =>
        entry.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1)
            .Select(line => line.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);

    /// <summary>
    /// Two escapes stack up: quoting puts a backslash before $, ", ` and \, then each backslash is
    /// doubled for the file. So $ is written as \\$ and a single backslash as four, while % becomes
    /// %% without backslashes.
    /// </summary>
    [Theory]
    [InlineData("/opt/quillmarch/quillmarch", "\"/opt/quillmarch/quillmarch\"")]
    [InlineData("/home/ann/My Games/quillmarch", "\"/home/ann/My Games/quillmarch\"")]
    [InlineData("/home/ann/100%/q", "\"/home/ann/100%%/q\"")]
    [InlineData("/home/$USER/q", "\"/home/\\\\$USER/q\"")]
    [InlineData("/home/a\"b/q", "\"/home/a\\\\\"b/q\"")]
    [InlineData("/home/a`b/q", "\"/home/a\\\\`b/q\"")]
    [InlineData("/home/a\\b/q", "\"/home/a\\\\\\\\b/q\"")]
    public void An_Exec_argument_is_quoted_with_the_entry_formats_reserved_characters_escaped(string argument, string written)
    {
        Assert.Equal(written, DesktopEntry.Quoted(argument));
    }

    [Fact]
    public void Installing_writes_an_entry_that_starts_the_given_command_and_names_the_painted_icon_beside_it()
    {
        var written = DesktopEntry.Install(Folder, ["/opt/q/quillmarch"]);

        Assert.Equal(Path.Combine(Folder, "applications", "quillmarch.desktop"), written.EntryPath);
        var text = File.ReadAllText(written.EntryPath);
        Assert.StartsWith("[Desktop Entry]\n", text);
        var keys = Keys(text);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Quillmarch", keys["Name"]);
        Assert.Equal("\"/opt/q/quillmarch\"", keys["Exec"]);
        Assert.Contains("Game;", keys["Categories"]);
        Assert.Equal(written.IconPath, keys["Icon"]);
        Assert.StartsWith(Folder, written.IconPath);
        var (width, height, _) = PngReader.Read(File.ReadAllBytes(written.IconPath));
        Assert.Equal((256, 256), (width, height));
    }

    [Fact]
    public void The_desktop_program_installs_its_entry_under_XDG_DATA_HOME_without_opening_a_window()
    {
        var run = DesktopRun.RunWithoutDisplay(new Dictionary<string, string> { ["XDG_DATA_HOME"] = Folder }, "--install-desktop-entry");

        Assert.True(run.ExitCode == 0, run.All);
        var keys = Keys(File.ReadAllText(Path.Combine(Folder, "applications", "quillmarch.desktop")));
        // started through dotnet here, so the entry starts dotnet with the game's library
        Assert.EndsWith("Quillmarch.Desktop.dll\"", keys["Exec"]);
        Assert.True(File.Exists(keys["Icon"]), keys["Icon"]);
    }
}
