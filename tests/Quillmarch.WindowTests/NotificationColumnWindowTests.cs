using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Tests.Progression;

namespace Quillmarch.WindowTests;

/// <summary>The notification column in the real window, staged through a save the headless host writes.</summary>
public sealed class NotificationColumnWindowTests : WindowTest
{
    /// <summary>Where the picture is kept after the run, so it can be looked at.</summary>
    public static readonly string KeptFolder = Path.Combine(Path.GetTempPath(), "quillmarch-shots", "notifications");

    /// <summary>A saved player holding three notifications that last: two gem rewards and a developer's message.</summary>
    public static void StageThreeNotifications(string dataFolder) => InProcess(() =>
    {
        var prefs = new FilePreferencesStore(dataFolder);
        HeadlessGame.BootToFirstScene(prefs);
        NotificationDB.BuildNotification(NotificationDB.GemReward, "5");
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "message&1&Hello from the forge!");
        NotificationDB.BuildNotification(NotificationDB.GemReward, "12");
        QuietAchievements.ObtainAll(); // no pop-up dims the battle over the column
        Runtime.ApplicationQuit();
        prefs.DeleteKey(SaveStamp.stampKey); // saved on the headless clocks: no welcome back over the battle
        Assert.True(prefs.Save());
    });

    [WindowFact]
    public void Three_saved_notifications_are_drawn_in_the_column_at_the_left_of_the_battle()
    {
        string data = Path.Combine(Folder, "data"), shot = Path.Combine(Folder, "column.png");
        StageThreeNotifications(data);

        var run = Run("--screenshot", shot, "--frames", "240", "--data-dir", data, "--start", "main",
            "--log-dir", Path.Combine(Folder, "log"));

        Assert.True(run.ExitCode == 0, run.All);
        var png = Screenshot(shot);
        Directory.CreateDirectory(KeptFolder);
        File.Copy(shot, Path.Combine(KeptFolder, "column.png"), overwrite: true);
        // The column runs down the battle's left edge under the counters; there the icons' cards cover the sky.
        var field = WindowShapeTests.BattlefieldColours();
        int covered = 0, all = 0;
        for (int y = png.Height * 11 / 100; y < png.Height * 24 / 100; y++)
            for (int x = png.Width * 2 / 100; x < png.Width * 9 / 100; x++, all++)
                if (!field.Contains(png[x, y] with { A = 255 }))
                    covered++;
        Assert.True(covered > all / 2, $"{covered} of {all} pixels of the column are not the battlefield's\n{run.All}");
    }
}
