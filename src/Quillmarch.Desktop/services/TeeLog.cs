using Quillmarch.Platform;

namespace Quillmarch.Desktop;

/// <summary>Each line to several logs: the desktop's standard output and its file.</summary>
public sealed class TeeLog(params ILog[] logs) : ILog
{
    public void Write(string line)
    {
        foreach (var log in logs)
            log.Write(line);
    }
}
