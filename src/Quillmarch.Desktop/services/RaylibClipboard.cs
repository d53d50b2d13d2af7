using Quillmarch.Platform;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>The desktop's clipboard through the window's own (GLFW's) access to it; needs the window open.</summary>
public sealed class RaylibClipboard(ILog log) : IClipboard
{
    public string GetText()
    {
        try
        {
            return Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? "" : "";
        }
        catch (Exception e)
        {
            log.Write("The clipboard could not be read: " + e.Message);
            return "";
        }
    }

    public void SetText(string text)
    {
        if (Raylib.IsWindowReady())
            Raylib.SetClipboardText(text ?? "");
    }
}
