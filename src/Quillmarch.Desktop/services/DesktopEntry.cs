using Quillmarch.Art;

namespace Quillmarch.Desktop;

/// <summary>
/// The Linux menu entry: a quillmarch.desktop file under $XDG_DATA_HOME/applications that starts this very
/// executable, and the painted icon beside it under icons/, so the game shows in the desktop's menu and dock.
/// </summary>
public static class DesktopEntry
{
    public const string EntryFileName = "quillmarch.desktop";
    public const string IconFileName = "quillmarch.png";
    public const int IconSize = 256;

    public sealed record Written(string EntryPath, string IconPath);

    /// <summary>$XDG_DATA_HOME, or ~/.local/share where it is unset or not absolute.</summary>
    public static string DataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    /// <summary>The command that starts this program again: the executable itself, or dotnet and the game's library.</summary>
    public static IReadOnlyList<string> ThisProgram()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the executable's path is unknown");
        bool viaDotnet = Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var library = Path.Combine(AppContext.BaseDirectory, typeof(DesktopEntry).Assembly.GetName().Name + ".dll");
        return viaDotnet ? [process, library] : [process];
    }

    public static Written Install(string dataHome, IReadOnlyList<string> command)
    {
        var iconPath = Path.Combine(dataHome, "icons", "hicolor", $"{IconSize}x{IconSize}", "apps", IconFileName);
        var entryPath = Path.Combine(dataHome, "applications", EntryFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(iconPath)!);
        Directory.CreateDirectory(Path.GetDirectoryName(entryPath)!);
        File.WriteAllBytes(iconPath, GameIcon.Png(IconSize));
        File.WriteAllText(entryPath, Text(command, iconPath));
        return new Written(entryPath, iconPath);
    }

    public static string Text(IReadOnlyList<string> command, string iconPath) =>
        string.Join('\n',
            "[Desktop Entry]",
            "Type=Application",
            "Name=" + GameWindow.Title,
            "Comment=An idle role-playing game",
            "Exec=" + string.Join(' ', command.Select(Quoted)),
            "Icon=" + iconPath,
            "Terminal=false",
            "Categories=Game;RolePlaying;",
            "");

    /// <summary>An argument of Exec: in double quotes, with the characters the entry format reserves escaped.</summary>
    public static string Quoted(string argument)
    {
        var escaped = argument.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$");
        // the file's own string escapes come on top: each backslash is written twice again, and % is doubled
        return "\"" + escaped.Replace("\\", "\\\\").Replace("%", "%%") + "\"";
    }
}
