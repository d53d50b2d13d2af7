using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Presentation;
using Quillmarch.Progression;

namespace Quillmarch.Tests.Progression;

/// <summary>
/// For tests of other things: the achievement pop-up waits for a tap over the whole screen, so a test that clicks
/// the battle or the panels starts with every achievement obtained and nothing waiting to be shown.
/// </summary>
internal static class QuietAchievements
{
    public static void ObtainAll()
    {
        foreach (var a in AchievementManager.achievements)
            a.obtained = true;
        AchievementManager.RebuildWatchList();
        if (AchievementManager.frontend is AchievementFrontend popup)
        {
            popup.achievementsToDisplay.Clear();
            popup.state = AchievementFrontend.None;
            popup.gameObject.SetActive(false);
        }
    }

    /// <summary>A data folder holding a saved game with every achievement obtained, for runs of the real window.</summary>
    public static void StageFolder(string dataFolder)
    {
        var prefs = new FilePreferencesStore(dataFolder);
        GameTest.BootToFirstScene(prefs);
        ObtainAll();
        Runtime.ApplicationQuit();
        prefs.DeleteKey(SaveStamp.stampKey); // saved on the headless clocks, not this machine's: no absence to count
        Assert.True(prefs.Save());
        ProcessState.Reset();
    }
}
