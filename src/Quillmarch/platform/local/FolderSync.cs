using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Platform.Native;

namespace Quillmarch.Platform.Local;

/// <summary>After a rename, the folder's new entry must reach the disk too, or a power cut can undo the rename.</summary>
internal static class FolderSync
{
    public static void Flush(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
            return; // Windows puts a rename's metadata on the disk itself
        try
        {
            Posix.SyncFolder(folder);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // a system without these calls: the rename is still whole, only less sure to survive a power cut
        }
    }
}
