/*
 * Reads the icon that a running game has put on its window and compares it with the icon painted
 * in this process. A shell script polls xprop until the property appears and prints it; Pictures
 * then splits the number list by size, and the test checks which sizes are there and each pixel of
 * the 32-pixel one.
 */
using System.Globalization;
using Quillmarch.Art;

namespace Quillmarch.WindowTests;

/// <summary>The real window hands the painted icon to the window system, as the _NET_WM_ICON property carries it.</summary>
public sealed class WindowIconTests : WindowTest
{
    /// <summary>The property's pictures (xprop may wrap its long list): each a width, a height and one ARGB number a pixel.</summary>
    private static Dictionary<int, uint[]> Pictures(string numberList)
    {
        var numbers = numberList.Split([',', '\n', '\t', ' '], StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        var pictures = new Dictionary<int, uint[]>();
        // Each picture takes 2 + width * height numbers: one of 32 by 32 starting at 0 fills 1026,
        // so the next width is at index 1026.
        for (int at = 0; at + 2 <= numbers.Length;)
        {
            int width = (int)numbers[at], height = (int)numbers[at + 1];
            Assert.Equal(width, height);
            pictures[width] = numbers[(at + 2)..(at + 2 + width * height)];
            at += 2 + width * height;
        }
        return pictures;
    }

    [WindowFact(NeedsXdotool = true, NeedsXprop = true)]
    public void The_window_carries_the_painted_icon_at_a_small_and_a_large_size()
    {
        // The game's own output is discarded because Pictures parses all that follows the property
        // name, and a stray word would make uint.Parse throw.
        string script = $$"""
            "$APP_DOTNET" "$APP_DLL" --frames 900 --data-dir '{{Folder}}/data' --log-dir '{{Folder}}/log' > /dev/null &
            {{WaitForWindow()}}
            # the icon follows the first frame; xprop reads only the first part of a long property unless told how much to read
            for i in $(seq 50); do
                icon=$(xprop -len 1000000 -id "$wid" -notype -f _NET_WM_ICON 32c _NET_WM_ICON)
                case "$icon" in *"_NET_WM_ICON = "*) break ;; esac
                sleep 0.1
            done
            echo "$icon"
            kill $app
            wait $app
            true
            """;
        var run = RunScript(script);
        const string property = "_NET_WM_ICON = ";
        int at = run.Output.IndexOf(property, StringComparison.Ordinal);
        Assert.True(at >= 0, "no icon on the window: " + run.All);

        var pictures = Pictures(run.Output[(at + property.Length)..]);
        Assert.Equal([32, 256], pictures.Keys.Order());
        var painted = GameIcon.Rgba(32);
        // Rgba gives four bytes a pixel, red first, while the property packs alpha highest: bytes
        // 11 22 33 44 in hex become 44112233.
        var expected = Enumerable.Range(0, 32 * 32)
            .Select(i => (uint)painted[i * 4 + 3] << 24 | (uint)painted[i * 4] << 16 | (uint)painted[i * 4 + 1] << 8 | painted[i * 4 + 2]);
        Assert.Equal(expected, pictures[32]);
    }
}
