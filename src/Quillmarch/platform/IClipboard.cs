namespace Quillmarch.Platform;

/// <summary>The desktop's clipboard, for text only.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; "" when it holds none or cannot be read. Never throws.</summary>
    string GetText();

    void SetText(string text);
}
