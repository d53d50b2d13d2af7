/*
 * Carries out a run that writes a file instead of playing: the atlas sheet if its path is set,
 * otherwise the Linux desktop entry. Results go to one writer and failures to the other, and the
 * returned exit code is 0 only when the write threw nothing.
 */
using Quillmarch.Hosting;

namespace Quillmarch.Desktop;

/// <summary>The flags that write a file and end without a window: the atlas sheet, the Linux desktop entry.</summary>
public static class ToolRun
{
    /// <summary>A file the tool could not write: said plainly, as a refused flag is.</summary>
    public const int WriteFailedExitCode = DesktopCommandLine.RefusedExitCode;

    public static int Run(RunFlags options) => Run(options, Console.Out, Console.Error);

    /// <summary>
    /// Without an atlas path the desktop entry is assumed to be wanted, so callers must come here
    /// only for a tool run. Exceptions outside the two filters reach the caller.
    /// </summary>
    public static int Run(RunFlags options, TextWriter output, TextWriter error)
    {
        if (options.AtlasSheetPath is { } sheetPath) // already a full path
        {
            try
            {
                GameEntry.WriteAtlasSheet(sheetPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                error.WriteLine("Could not write the atlas sheet to " + StartRefusal.Shortened(sheetPath) + ": " + StartRefusal.Shortened(e.Message, 400));
                return WriteFailedExitCode;
            }
            output.WriteLine("Atlas sheet written to " + sheetPath);
            return 0;
        }
        // Tested after the atlas branch, which always returns or throws, so the sheet can be
        // written on any system.
        if (!OperatingSystem.IsLinux())
        {
            error.WriteLine("--install-desktop-entry is for Linux desktops; elsewhere start the executable itself.");
            return DesktopCommandLine.RefusedExitCode;
        }
        DesktopEntry.Written written;
        try
        {
            // Both arguments are evaluated inside the try, so an I/O or access failure while
            // finding them is reported like a failed write.
            written = DesktopEntry.Install(DesktopEntry.DataHome(), DesktopEntry.ThisProgram());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("Could not write the desktop entry under " + DesktopEntry.DataHome() + ": " + StartRefusal.Shortened(e.Message, 400));
            return WriteFailedExitCode;
        }
        output.WriteLine("Desktop entry written to " + written.EntryPath + ", icon to " + written.IconPath);
        return 0;
    }
}
