using Quillmarch.Hosting;

namespace Quillmarch.Desktop;

/// <summary>The flags that write a file and end without a window: the atlas sheet, the Linux desktop entry.</summary>
public static class ToolRun
{
    public static int Run(RunFlags options)
    {
        if (options.AtlasSheetPath is { } sheetPath) // already a full path
        {
            GameEntry.WriteAtlasSheet(sheetPath);
            Console.Out.WriteLine("Atlas sheet written to " + sheetPath);
            return 0;
        }
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("--install-desktop-entry is for Linux desktops; elsewhere start the executable itself.");
            return DesktopCommandLine.RefusedExitCode;
        }
        var written = DesktopEntry.Install(DesktopEntry.DataHome(), DesktopEntry.ThisProgram());
        Console.Out.WriteLine("Desktop entry written to " + written.EntryPath + ", icon to " + written.IconPath);
        return 0;
    }
}
