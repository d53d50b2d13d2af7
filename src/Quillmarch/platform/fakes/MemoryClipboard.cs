namespace Quillmarch.Platform;

/// <summary>A clipboard held in memory, for tests and headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? "";
}
