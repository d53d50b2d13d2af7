using System.Globalization;
using System.Text.RegularExpressions;
using Quillmarch.Desktop;

namespace Quillmarch.WindowTests;

/// <summary>The kept pictures in the real window: what they keep looks exactly as drawing it every frame does.</summary>
public sealed partial class KeptPicturesWindowTests : WindowTest
{
    // The Hero's card starts 590 canvas units down the 1920; above it the battle moves from one run to the next.
    private const float StillFrom = 600f / 1920;

    [WindowFact]
    public void The_kept_parts_of_the_main_scene_look_as_they_do_drawn_every_frame()
    {
        var (kept, keptQuads) = Shoot("kept", keep: true);
        var (drawn, drawnQuads) = Shoot("drawn", keep: false);

        Assert.Equal((drawn.Width, drawn.Height), (kept.Width, kept.Height));
        int differing = 0;
        for (int y = (int)(kept.Height * StillFrom); y < kept.Height; y++)
        {
            for (int x = 0; x < kept.Width; x++)
            {
                if (kept[x, y] != drawn[x, y])
                    differing++;
            }
        }
        Assert.Equal(0, differing);
        // and the pictures were kept: the panel's cards and their text came as one quad
        Assert.True(keptQuads < drawnQuads * 0.7, $"{keptQuads} quads a frame kept, {drawnQuads} drawn");
    }

    private (PngImage Shot, double Quads) Shoot(string name, bool keep)
    {
        var shot = Path.Combine(Folder, name + ".png");
        var environment = new Dictionary<string, string> { [GameWindow.KeptPicturesVariable] = keep ? "1" : "0" };
        var run = Run(environment, "--start", "main", "--screenshot", shot, "--frames", "200",
            "--data-dir", Path.Combine(Folder, name), "--log-dir", Path.Combine(Folder, name + "-logs"));
        Assert.True(run.ExitCode == 0, run.All);
        var quads = QuadsLine().Match(run.Output);
        Assert.True(quads.Success, run.All);
        return (Screenshot(shot), double.Parse(quads.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"drew \d+; .*? a frame on average; ([\d.]+) quads covering")]
    private static partial Regex QuadsLine();
}
