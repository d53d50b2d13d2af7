using System.Globalization;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>
/// The numbered files kept beside a file that could not be used: <c>&lt;name&gt;.corrupt-1</c>, <c>-2</c>, ...
/// A new one takes the number after the highest in use, so the numbers tell the order; past
/// <see cref="Limit"/> the lowest numbers go, so the newest is always kept.
/// </summary>
internal sealed class AsideFiles(string basePath)
{
    public const int Limit = 1000;

    private const int Attempts = 20;

    private string Prefix => basePath + ".corrupt-";

    /// <summary>Renames <paramref name="source"/> (a file, a link, a FIFO or a folder) to the next free name; its new path.</summary>
    public string Move(string source)
    {
        bool folder = Directory.Exists(source); // a folder, or a link to one: both move as folders do
        return Place(path =>
        {
            if (folder)
                Directory.Move(source, path);
            else
                File.Move(source, path, overwrite: false);
        });
    }

    /// <summary>Writes <paramref name="content"/> to the next free name and puts it on the disk; its path.</summary>
    public string Write(byte[] content) => Place(path => DurableFile.WriteNew(path, content));

    private string Place(Action<string> put)
    {
        long next = MakeRoom();
        for (int attempt = 0; ; attempt++, next++)
        {
            string path = Prefix + next.ToString(CultureInfo.InvariantCulture);
            try
            {
                put(path);
                FolderSync.Flush(Path.GetDirectoryName(path)!);
                return path;
            }
            catch (IOException e) when (attempt < Attempts && Taken(path, e))
            {
                // another process took this number in between: try the next one
            }
        }
    }

    private static bool Taken(string path, Exception e) => e is IOException && FileEntry.NameTaken(path);

    /// <summary>Removes the oldest files so that one more keeps the count at the limit; the number to use next.</summary>
    private long MakeRoom()
    {
        var numbers = Numbers();
        if (numbers is null)
            return FirstUnusedByProbing();
        if (numbers.Count == 0)
            return 1;
        numbers.Sort((a, b) => a.Number.CompareTo(b.Number));
        long next = numbers[^1].Number + 1;
        var removable = numbers.Where(n => !n.IsFolder).ToList(); // a folder set aside is never deleted
        for (int i = 0; removable.Count - i >= Limit; i++)
            DurableFile.TryDelete(removable[i].Path);
        return next;
    }

    /// <summary>The numbers in use, or null when the folder may be written but not listed.</summary>
    private List<(long Number, string Path, bool IsFolder)>? Numbers()
    {
        string folder = Path.GetDirectoryName(Prefix)!, prefixName = Path.GetFileName(Prefix);
        try
        {
            var found = new List<(long, string, bool)>();
            foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos(prefixName + "*"))
            {
                string suffix = entry.Name[prefixName.Length..];
                if (suffix.Length > 0 && suffix.All(char.IsAsciiDigit) && long.TryParse(suffix, CultureInfo.InvariantCulture, out long n))
                    found.Add((n, entry.FullName, entry is DirectoryInfo && entry.LinkTarget is null));
            }
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private long FirstUnusedByProbing()
    {
        long n = 1;
        while (FileEntry.NameTaken(Prefix + n.ToString(CultureInfo.InvariantCulture)))
            n++;
        return n;
    }
}
