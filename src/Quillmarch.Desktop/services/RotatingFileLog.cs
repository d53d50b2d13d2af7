using System.Globalization;
using System.Text;
using Quillmarch.Platform;

namespace Quillmarch.Desktop;

/// <summary>
/// The log on disk: <c>quillmarch.log</c>, and when it reaches its size, <c>.1</c> and <c>.2</c> before it;
/// the oldest goes. One line per entry, after its UTC time, cut past <see cref="MaxLineChars"/>. A log that cannot be written is given up
/// quietly and tried again later: it must never stop the game.
/// </summary>
public sealed class RotatingFileLog : ILog, IDisposable
{
    public const string FileName = "quillmarch.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    /// <summary>Past this many characters a line is cut, and says so: one line naming a folder of megabytes must not
    /// fill a file of its own.</summary>
    public const int MaxLineChars = 4096;

    // After a failure the file is not tried again for this many lines, so a broken disk costs little.
    private const int LinesBetweenRetries = 50;

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private FileStream? _file;
    private int _linesUntilRetry;

    public RotatingFileLog(string folder, long maxBytes = DefaultMaxBytes)
    {
        Folder = Path.GetFullPath(folder);
        _maxBytes = maxBytes;
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Why the last line could not be written; null while the log works.</summary>
    public string? Problem { get; private set; }

    public string PathOf(int generation) => generation == 0 ? FilePath : FilePath + "." + generation.ToString(CultureInfo.InvariantCulture);

    public void Write(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ ", CultureInfo.InvariantCulture) + Bounded(line) + "\n");
        lock (_gate)
        {
            if (_linesUntilRetry > 0)
            {
                _linesUntilRetry--;
                return;
            }
            try
            {
                _file ??= OpenFile();
                if (_file.Length > 0 && _file.Length + bytes.Length > _maxBytes)
                {
                    _file.Dispose();
                    _file = null;
                    Rotate();
                    _file = OpenFile();
                }
                _file.Write(bytes);
                _file.Flush(); // a crash right after still leaves the line on disk
                Problem = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _file?.Dispose();
                _file = null;
                Problem = e.Message;
                _linesUntilRetry = LinesBetweenRetries;
            }
        }
    }

    /// <summary>The line, or its first <see cref="MaxLineChars"/> characters and a mark saying how many were cut.</summary>
    public static string Bounded(string line)
    {
        if (line.Length <= MaxLineChars)
            return line;
        int kept = char.IsHighSurrogate(line[MaxLineChars - 1]) ? MaxLineChars - 1 : MaxLineChars; // never half a character
        return line[..kept] + " [cut: " + (line.Length - kept).ToString(CultureInfo.InvariantCulture) + " more characters]";
    }

    private FileStream OpenFile()
    {
        Directory.CreateDirectory(Folder);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Rotate()
    {
        File.Delete(PathOf(KeptFiles - 1));
        for (int generation = KeptFiles - 2; generation >= 0; generation--)
        {
            if (File.Exists(PathOf(generation)))
                File.Move(PathOf(generation), PathOf(generation + 1));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
