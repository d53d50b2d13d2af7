/*
 * Collects written lines in memory, in call order, until cleared.
 */
namespace Quillmarch.Platform;

/// <summary>Keeps every line, for tests.</summary>
public sealed class CapturingLog : ILog
{
    private readonly List<string> _lines = [];

    /// <summary>
    /// A live view: a list fetched earlier also changes with Write and Clear.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line) => _lines.Add(line);

    public bool Contains(string text) => _lines.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public void Clear() => _lines.Clear();
}
