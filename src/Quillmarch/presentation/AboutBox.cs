using Quillmarch.Guidance;
using Quillmarch.Platform;

namespace Quillmarch.Presentation;

/// <summary>
/// The about box, opened from the options screen: the game and its version, who made it, the font's licence and
/// where the save and the log are kept, so a player asked for either by support knows where to look.
/// </summary>
public static class AboutBox
{
    public const string Header = "About Quillmarch";
    public const string Team = "Made by the Quillmarch team.";
    public const string NoSaveFolder = "This run keeps your save in memory only, in no folder.";
    public const string NoLogFolder = "This run writes no log file.";

    public static void Show()
    {
        var services = PlatformServices.Current;
        new Dialogue().ForceCentered().Set(Header,
            Body(AppVersionInfo.Current, services.FontCredit, services.Settings.DataDir, services.Settings.LogDir));
    }

    /// <summary>A part the host does not have (a font of its own, a folder) is left out or said to be absent.</summary>
    public static string Body(string version, string fontCredit, string saveFolder, string logFolder)
    {
        var lines = new List<string> { "Quillmarch, version " + version, Team, "" };
        if (fontCredit.Length > 0)
            lines.AddRange([fontCredit, ""]);
        lines.AddRange(saveFolder.Length > 0 ? ["Your save is kept in", saveFolder] : [NoSaveFolder]);
        lines.Add("");
        lines.AddRange(logFolder.Length > 0 ? ["The log is written to", logFolder] : [NoLogFolder]);
        return string.Join("\n", lines);
    }
}
