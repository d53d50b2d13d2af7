using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Platform.Native;

namespace Quillmarch.Platform.Local;

internal enum EntryKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A FIFO, a device, a socket or a loop of links.</summary>
    Other,
}

/// <summary>What lies at a path, links followed, found without opening it: opening a FIFO waits for a writer,
/// and a device such as /dev/zero never ends.</summary>
internal readonly record struct FileEntry(EntryKind Kind, long Size, string Description)
{
    public static FileEntry Inspect(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (InspectLinux(path) is { } entry)
                    return entry;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // a C library without statx: fall back to what .NET can tell
            }
        }
        return InspectManaged(path);
    }

    // Null when statx itself is refused (an old kernel, a sandbox that forbids it): a good file must not be
    // set aside for that.
    private static FileEntry? InspectLinux(string path)
    {
        if (!Posix.TryLinuxStat(path, out int type, out long size, out int errno))
        {
            return errno switch
            {
                Posix.NoSuchEntry or Posix.NotAFolder => new FileEntry(EntryKind.Missing, 0, "missing"),
                Posix.TooManyLinks => new FileEntry(EntryKind.Other, 0, "a loop of links"),
                _ => null,
            };
        }
        return type switch
        {
            0x8000 => new FileEntry(EntryKind.Regular, size, "a file"),
            0x4000 => new FileEntry(EntryKind.Folder, 0, "a folder"),
            0x1000 => new FileEntry(EntryKind.Other, 0, "a FIFO"),
            0x2000 => new FileEntry(EntryKind.Other, 0, "a character device"),
            0x6000 => new FileEntry(EntryKind.Other, 0, "a block device"),
            0xC000 => new FileEntry(EntryKind.Other, 0, "a socket"),
            _ => new FileEntry(EntryKind.Other, 0, "not a file"),
        };
    }

    // Windows and macOS: .NET tells folders from files, which is what matters there.
    private static FileEntry InspectManaged(string path)
    {
        if (Directory.Exists(path))
            return new FileEntry(EntryKind.Folder, 0, "a folder");
        var info = new FileInfo(path);
        if (info.Exists)
            return new FileEntry(EntryKind.Regular, info.Length, "a file");
        return info.LinkTarget is null ? new FileEntry(EntryKind.Missing, 0, "missing") : new FileEntry(EntryKind.Other, 0, "a link to nothing usable");
    }

    /// <summary>Whether anything, even a dangling link, has this name.</summary>
    public static bool NameTaken(string path)
    {
        try
        {
            _ = File.GetAttributes(path);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// The bytes of a file whose size was looked at before opening, or null when it holds more than
    /// <paramref name="maxBytes"/>: it may grow in between, so nothing past the limit is ever read.
    /// </summary>
    public static byte[]? ReadAtMost(string path, long maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[64 * 1024];
        int read;
        while ((read = file.Read(chunk)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
