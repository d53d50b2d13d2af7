using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>Writing a new file so that it is whole on the disk, and clearing away one that is not wanted.</summary>
internal static class DurableFile
{
    /// <summary>Creates <paramref name="path"/> (never over another file) with these bytes and flushes them to the
    /// disk before returning. A write that fails part-way leaves no half file behind.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes, Func<Stream, Stream>? wrap = null)
    {
        var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (file)
            {
                using var stream = wrap?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
        }
        catch
        {
            TryDelete(path);
            throw;
        }
    }

    /// <summary>Deletes the file if it can; one left over is no harm, and whoever made it tries again later.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left for the next start or the next write to clear
        }
    }
}
