namespace Quillmarch.Desktop;

/// <summary>A start refused for a setting the game cannot play on: said on standard error, and in a small window too
/// for a player who started the game from a menu.</summary>
public sealed record StartRefusal(string Headline, string Detail)
{
    /// <summary>Shows the refusal's window when a player may be watching; the exit code to end with. Needs the game's
    /// own window closed, or never opened.</summary>
    public int Show(RunFlags? options)
    {
        if (options is { Frames: 0 }) // a scripted run has nobody to read a window
            AlreadyRunningWindow.Show(Headline, Detail, TimeSpan.FromSeconds(8));
        return DesktopCommandLine.RefusedExitCode;
    }

    /// <summary>A path or a message cut to a length a line can show: a setting may hold megabytes.</summary>
    public static string Shortened(string text, int max = 200) =>
        text.Length <= max ? text : text[..max] + $"... ({text.Length} characters)";
}
