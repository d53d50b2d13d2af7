using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>One line on standard output per entry.</summary>
public sealed class ConsoleLog : ILog
{
    public void Write(string line) => Console.Out.WriteLine(line);
}
