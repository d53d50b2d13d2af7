namespace Quillmarch.Desktop;

/// <summary>
/// Whether the window may start opening before the command line is read: opening it is the slowest step of
/// start-up and must happen on the main thread, while the parse, the settings and the services need no window.
/// Only a command line made of flags that play qualifies, on a desktop with a display; anything else (help, a
/// tool, an unknown or misspelt flag) is read first, as it always was, so that it never opens a window at all.
/// </summary>
public static class WindowFirst
{
    public static bool Allowed(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return false; // no display: the refusal a run without a window gives comes first
        foreach (var token in args)
        {
            if (DesktopCommandLine.WindowlessFlags.Contains(token) || token.StartsWith('['))
                return false; // '[' opens one of the parser's directives
            if (token.StartsWith('-') && !DesktopCommandLine.WindowFlags.Contains(token))
                return false;
        }
        return true;
    }

    /// <summary>Opens the window, unseen, on this thread while the command line, settings and services are settled on
    /// another. What they have to say waits until the unseen window is closed, if the run ends there.</summary>
    public static PreparedRun Prepare(string[] args, StartupBench startup)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var preparing = Task.Run(() =>
        {
            var prepared = PreparedRun.Prepare(args, output, error);
            startup.Mark("command line, settings and services, beside the window");
            return prepared;
        });
        bool opened = GameWindow.StartOpening();
        startup.Mark(opened ? "window opened, unseen" : "window could not open");
        var run = preparing.GetAwaiter().GetResult();
        if (run.Kind != RunKind.Play)
            GameWindow.CloseUnshown();
        Console.Out.Write(output.ToString());
        Console.Error.Write(error.ToString());
        return run;
    }
}
