/*
 * Checks how a refusal text is wrapped into a window 600 wide and 4 lines high, using a measure of
 * 6 per character so that 100 characters fill a line exactly.
 */
using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class RefusalWindowTextTests
{
    private static int SixEach(string text) => 6 * text.Length;

    [Fact]
    public void A_long_refusal_is_wrapped_at_spaces_into_the_window_and_a_path_longer_than_a_line_is_broken_anywhere()
    {
        // The path has 7 + 150 = 157 characters, so it can't fit on one line: it starts on a fresh
        // one, fills it with 100 and leaves 57 for the next, where the sentence goes on after a
        // space.
        string path = "/saves/" + new string('d', 150);
        string text = "The data folder " + path + " cannot hold a save: it is a file, not a folder.";
        var lines = AlreadyRunningWindow.Wrapped(text, 600, 4, SixEach);

        Assert.All(lines, line => Assert.InRange(SixEach(line), 1, 600));
        Assert.Equal("The data folder", lines[0]);
        Assert.Equal(path, string.Concat(lines[1], lines[2]).Split(' ')[0]);
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", "")); // nothing lost
        Assert.All(lines.Skip(2), line => Assert.False(line.StartsWith(' ') || line.EndsWith(' '), line));
    }

    [Fact]
    public void A_refusal_longer_than_the_window_ends_its_last_line_with_dots()
    {
        var lines = AlreadyRunningWindow.Wrapped(new string('x', 100_000), 600, 4, SixEach);

        Assert.Equal(4, lines.Count);
        Assert.EndsWith("...", lines[^1]);
        Assert.All(lines, line => Assert.InRange(SixEach(line), 1, 600));
    }
}
