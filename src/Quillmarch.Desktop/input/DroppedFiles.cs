using Quillmarch.Persistence;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>A save file dropped on the window is offered for import, as a save on the clipboard is.</summary>
public static class DroppedFiles
{
    public static void Deliver()
    {
        if (!Raylib.IsFileDropped())
            return;
        string[] paths = Raylib.GetDroppedFiles();
        if (paths.Length > 0)
            SaveTransfer.ImportFromFile(paths[0]); // one save at a time: the others are not guessed at
    }
}
