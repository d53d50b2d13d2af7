namespace Quillmarch.Platform;

/// <summary>Where an exported save is written for the player to keep or carry elsewhere.</summary>
public interface ISaveExports
{
    /// <summary>How every exported file's name begins.</summary>
    public const string Prefix = "save-export-";

    /// <summary>Writes the text to a new dated file; its file name, or null when it could not be written.</summary>
    string? Write(string text);

    /// <summary>The folder the files go to, to tell the player where to find them.</summary>
    string Folder { get; }
}
