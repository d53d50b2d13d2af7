using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Platform;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Persistence;

/// <summary>A game in the main scene whose back-end is a fake, set up from the very start.</summary>
internal static class CloudPlay
{
    public const string Url = "https://cloud.quillmarch.net";

    public static HeadlessGame MainScene(ICloudBackend? backend, string url = Url, string? dataFolder = null, IDeviceInfo? device = null)
    {
        var game = HeadlessGame.Boot(s => s with
        {
            Settings = s.Settings with { BackendUrl = url, Start = GameSettings.StartInMain },
            Cloud = backend,
            Device = device ?? s.Device,
        }, dataFolder);
        return GameTest.ToQuietMainScene(game);
    }

    /// <summary>Steps frames until the condition holds, giving a real server's replies real time to arrive.</summary>
    public static bool StepUntil(HeadlessGame game, Func<bool> condition, double wallSeconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (DateTime.UtcNow < until)
        {
            game.Step();
            if (condition())
                return true;
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>Main-scene heartbeats: one a second of play.</summary>
    public static void Heartbeats(HeadlessGame game, int count) => game.StepSeconds(count);
}
