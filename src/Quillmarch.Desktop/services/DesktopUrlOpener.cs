using System.ComponentModel;
using System.Diagnostics;
using Quillmarch.Platform;

namespace Quillmarch.Desktop;

/// <summary>
/// Opens https pages and mailto links with the desktop's own opener (xdg-open, open, or the Windows shell).
/// The URL is passed as one argument, never through a command interpreter.
/// </summary>
public sealed class DesktopUrlOpener(ILog log, Func<ProcessStartInfo, bool>? start = null) : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start = start ?? StartProcess;

    public bool Open(string url)
    {
        if (!UrlPolicy.TryAccept(url, out _))
        {
            log.Write("Refused to open a URL that is not https or mailto: " + Shorten(url));
            return false;
        }
        try
        {
            return _start(CreateStartInfo(url));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Write("Could not open " + Shorten(url) + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The process that opens an accepted URL on this operating system.</summary>
    public static ProcessStartInfo CreateStartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true }; // ShellExecute hands it to the registered handler
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null || info.UseShellExecute;
    }

    private static string Shorten(string? url)
    {
        var text = (url ?? "(null)").ReplaceLineEndings(" ");
        return text.Length <= 200 ? text : text[..200] + "…";
    }
}
