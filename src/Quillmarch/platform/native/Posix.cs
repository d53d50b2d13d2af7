using System.Runtime.InteropServices;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Native;

/// <summary>The few C library calls the file store needs that .NET does not offer: a file's type without opening
/// it, and flushing a folder's entries to the disk. Callers check the operating system first.</summary>
internal static partial class Posix
{
    public const int NoSuchEntry = 2;       // ENOENT
    public const int NotAFolder = 20;       // ENOTDIR
    public const int TooManyLinks = 40;     // ELOOP on Linux

    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE

    // struct statx has the same layout on every Linux architecture; stx_mode and stx_size sit at these offsets.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;

    /// <summary>The type bits (S_IFMT) and size of what the path leads to, links followed; errno when that fails.</summary>
    public static bool TryLinuxStat(string path, out int typeBits, out long size, out int errno)
    {
        Span<byte> buffer = stackalloc byte[StatxSize];
        typeBits = 0;
        size = 0;
        if (Statx(CurrentFolder, path, 0, TypeAndSize, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return false;
        }
        errno = 0;
        typeBits = BitConverter.ToUInt16(buffer[ModeOffset..]) & 0xF000;
        size = BitConverter.ToInt64(buffer[SizeOffset..]);
        return true;
    }

    /// <summary>Asks the system to put the folder's entries (a rename just made in it) on the disk. Best effort.</summary>
    public static void SyncFolder(string folder)
    {
        int fd = Open(folder, 0); // O_RDONLY: a folder opens read-only on Linux and macOS alike
        if (fd < 0)
            return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folderFd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
