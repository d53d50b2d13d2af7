using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Platform;

namespace Quillmarch.Tests.Desktop;

/// <summary>The notification column in the real window, staged through a save the headless host writes.</summary>
public sealed class NotificationColumnWindowTests
{
    /// <summary>Kept after the run, so the picture can be looked at.</summary>
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "quillmarch-shots", "notifications");

    /// <summary>A saved player holding three notifications that last: two gem rewards and a developer's message.</summary>
    public static void StageThreeNotifications(string dataFolder)
    {
        var prefs = new FilePreferencesStore(dataFolder);
        HeadlessGame.BootToFirstScene(prefs);
        NotificationDB.BuildNotification(NotificationDB.GemReward, "5");
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "message&1&Hello from the forge!");
        NotificationDB.BuildNotification(NotificationDB.GemReward, "12");
        Runtime.ApplicationQuit();
        Assert.True(prefs.Save());
        ProcessState.Reset();
    }

    [WindowFact]
    public void Three_saved_notifications_are_drawn_in_the_window_for_a_picture_of_the_column()
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
        string data = Path.Combine(Folder, "data"), shot = Path.Combine(Folder, "column.png");
        StageThreeNotifications(data);

        var run = DesktopRun.Run("--screenshot", shot, "--frames", "240", "--data-dir", data, "--start", "main",
            "--log-dir", Path.Combine(Folder, "log"));

        Assert.True(run.ExitCode == 0, run.All);
        var png = PngImage.Load(shot);
        Assert.True(png.DistinctColours() > 50, run.All); // a drawn battle, not a blank window
    }
}
