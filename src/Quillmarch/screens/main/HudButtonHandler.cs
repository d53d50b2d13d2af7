using Quillmarch.Platform;
using Quillmarch.Presentation;

namespace Quillmarch.Screens.Main;

/// <summary>The button row under the upgrades: shop, achievements, options, stats.</summary>
public static class HudButtonHandler
{
    // The gem shop's screen is not built yet; its button waits for it.
    public static void OnTapShop() { }

    // The achievement summary is not built yet; its button waits for it.
    public static void OnTapAchievements() { }

    // The options screen is not built yet; its button waits for it.
    public static void OnTapOptions() { }

    public static void OnTapStats()
    {
        PlatformServices.Current.Analytics.ScreenVisit("Stats");
        StatsDisplay.OpenStats();
    }
}
