using System.Globalization;

namespace Quillmarch.Platform;

/// <summary>Exports kept in memory, for tests and headless runs; can be made to fail.</summary>
public sealed class MemorySaveExports : ISaveExports
{
    public List<(string Name, string Text)> Written { get; } = [];

    public bool FailWrites { get; set; }

    public string Folder { get; set; } = "/home/player/Quillmarch";

    public string? Write(string text)
    {
        if (FailWrites)
            return null;
        string name = ISaveExports.Prefix + (Written.Count + 1).ToString(CultureInfo.InvariantCulture) + ".txt";
        Written.Add((name, text));
        return name;
    }
}
