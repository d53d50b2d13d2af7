using Quillmarch.Hosting;

namespace Quillmarch.Desktop;

/// <summary>
/// The slow parts of start-up that need no window, started on other threads while the window opens: the font's
/// glyphs, the game's art, the window's icon, the mouse's hook, the settings' libraries.
/// </summary>
public sealed class WorkAhead
{
    private WorkAhead(Task<DesktopFont> font, Task<(byte[] Small, byte[] Large)> icons, MouseButtonEvents buttons)
    {
        Font = font;
        Icons = icons;
        Buttons = buttons;
    }

    public Task<DesktopFont> Font { get; }
    public Task<(byte[] Small, byte[] Large)> Icons { get; }

    /// <summary>The mouse's buttons, their hook being looked for meanwhile.</summary>
    public MouseButtonEvents Buttons { get; }

    /// <summary>Starts it all from another thread, so that the window's thread goes straight to the window.</summary>
    /// <param name="playing">The run is one that plays: its compiling is worth noting for the next start.</param>
    public static Task<WorkAhead> Begin(bool playing) => Task.Run(() =>
    {
        if (playing)
            StartupJitProfile.Start();
        var font = DesktopFont.PrepareAhead();
        _ = GameEntry.PaintArtAhead();
        var icons = WindowIcon.PaintAhead();
        var buttons = MouseButtonEvents.ForThisSystem();
        _ = buttons.FindAhead();
        // The settings' libraries take as long to load as the command line's: a first read loads them meanwhile,
        // and the read that counts follows the parse.
        _ = Task.Run(static () => SettingsLoader.Load(new Dictionary<string, string?>()));
        return new WorkAhead(font, icons, buttons);
    });
}
