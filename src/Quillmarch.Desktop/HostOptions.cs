namespace Quillmarch.Desktop;

/// <summary>
/// The host's own command-line flags; everything else on the command line is left for the settings.
/// --screenshot FILE   write a PNG of the window after the last frame, then exit
/// --frames N          run N frames, then exit (30 with --screenshot)
/// --atlas-sheet FILE  write a contact sheet of the sprite atlas, then exit
/// --test-pattern      draw the renderer's test picture instead of the game (a check of the window)
/// </summary>
public sealed record HostOptions
{
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; }
    public string? AtlasSheetPath { get; init; }
    public bool TestPattern { get; init; }
    public string[] SettingsArgs { get; init; } = [];

    /// <summary>The options, or an error message for a flag without a usable value.</summary>
    public static HostOptions Parse(string[] args, out string? error)
    {
        error = null;
        string? screenshot = null, atlasSheet = null;
        int frames = 0;
        bool testPattern = false;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrWhiteSpace(screenshot))
                        error = "--screenshot needs a file name";
                    break;
                case "--frames":
                    var n = Value();
                    if (!int.TryParse(n, out frames) || frames < 1)
                        error = "--frames needs a positive whole number";
                    break;
                case "--atlas-sheet":
                    atlasSheet = Value();
                    if (string.IsNullOrWhiteSpace(atlasSheet))
                        error = "--atlas-sheet needs a file name";
                    break;
                case "--test-pattern":
                    testPattern = true;
                    break;
                default:
                    rest.Add(arg);
                    break;
            }
            if (error is not null)
                break;
        }
        if (screenshot is not null && frames == 0)
            frames = 30;
        return new HostOptions
        {
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            AtlasSheetPath = atlasSheet is null ? null : Path.GetFullPath(atlasSheet),
            Frames = frames,
            TestPattern = testPattern,
            SettingsArgs = [.. rest],
        };
    }
}
