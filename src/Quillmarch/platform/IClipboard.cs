namespace Quillmarch.Platform;

/// <summary>The desktop's clipboard, for text only.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; "" when it holds none or cannot be read. Never throws.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard held in memory, for tests and headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? "";
}
