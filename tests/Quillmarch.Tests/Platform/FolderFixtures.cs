using System.Diagnostics;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Platform;

/// <summary>A fresh folder under the system's temporary folder, removed on dispose even when a test left it read-only.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        ReadOnlyFolder.Undo(Path);
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}

/// <summary>A test with a folder of its own, made when the test first asks for it and removed afterwards.</summary>
public abstract class TempFolderTest : IDisposable
{
    private TempFolder? _folder;

    protected string Folder => (_folder ??= new TempFolder()).Path;

    protected string FilePath => Path.Combine(Folder, Quillmarch.Platform.Local.FilePreferencesStore.DefaultFileName);

    public virtual void Dispose()
    {
        _folder?.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// Makes a folder refuse new entries and renames. File modes do not stop root, so as root the folder is marked
/// immutable (chattr +i) instead; <see cref="ReadOnlyFolderFactAttribute"/> skips where neither works.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;

    private ReadOnlyFolder(string path) => _path = path;

    public static bool RunningAsRoot => Environment.UserName == "root";

    public static ReadOnlyFolder Make(string path)
    {
        if (OperatingSystem.IsWindows())
            throw new PlatformNotSupportedException("read-only folders are tested on Linux and macOS");
        if (RunningAsRoot)
            Run("chattr", "+i", path);
        else
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new ReadOnlyFolder(path);
    }

    public void Dispose() => Undo(_path);

    /// <summary>
    /// May run more than once on a path: disposing a ReadOnlyFolder calls it, and the test's own
    /// clean-up calls it again. A missing folder is passed over.
    /// </summary>
    public static void Undo(string path)
    {
        if (!Directory.Exists(path) || OperatingSystem.IsWindows())
            return;
        // The immutable flag goes first, because while it is set even root cannot change the mode
        // below.
        if (RunningAsRoot)
            Run("chattr", "-i", path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Whether this machine lets a test take away a folder's writes; null when it does, else why not.</summary>
    public static readonly Lazy<string?> Unsupported = new(() =>
    {
        if (OperatingSystem.IsWindows())
            return "read-only folders are tested on Linux and macOS";
        using var folder = new TempFolder();
        string probe = folder.Path;
        try
        {
            using (Make(probe))
            {
                try
                {
                    File.WriteAllText(Path.Combine(probe, "x"), "x");
                    return "this machine lets the test write into a folder it made read-only (root without chattr?)";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }
        catch (Exception e)
        {
            return "cannot make a folder read-only here: " + e.Message;
        }
    });

    private static void Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Read to the end before waiting: a tool that fills the error pipe would block, and
        // WaitForExit would then never return.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new IOException(tool + " " + string.Join(' ', args) + " failed: " + errors);
    }
}

public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public override string? Skip
    {
        // A reason set on the attribute wins, and the probe is then not run. Null from both lets
        // the test run.
        get => base.Skip ?? ReadOnlyFolder.Unsupported.Value;
        set => base.Skip = value;
    }
}
