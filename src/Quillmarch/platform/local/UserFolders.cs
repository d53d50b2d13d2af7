using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>Where the game keeps its files on this machine when no setting says otherwise; the game, its host and its tools agree on them.</summary>
public static class UserFolders
{
    /// <summary>The user's data folder for the game: XDG data home on Linux, AppData on Windows, Application Support on macOS.</summary>
    public static string DataDir()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Quillmarch");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Quillmarch");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rule: a relative XDG_DATA_HOME is invalid and is ignored.
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "Quillmarch");
    }

    /// <summary>The user's folder for what the game may lose and make again: XDG cache home on Linux, local AppData on
    /// Windows, Library/Caches on macOS.</summary>
    public static string CacheDir()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quillmarch", "Cache");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Caches", "Quillmarch");
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var cacheHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(cacheHome, "Quillmarch");
    }

    /// <summary>The user's folder for the game's logs: XDG state home on Linux, local AppData on Windows, Library/Logs on macOS.</summary>
    public static string LogDir()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quillmarch", "Logs");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Logs", "Quillmarch");
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        var stateHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "state");
        return Path.Combine(stateHome, "Quillmarch");
    }
}
