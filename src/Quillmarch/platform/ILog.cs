namespace Quillmarch.Platform;

/// <summary>The game's log: plain lines, no levels.</summary>
public interface ILog
{
    void Write(string line);
}
