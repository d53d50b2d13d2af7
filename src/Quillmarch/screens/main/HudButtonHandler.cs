/*
 * Answers each tap by reporting the visit to analytics under the screen's name and then opening
 * that screen; no state is kept, so the handlers can be called in any order.
 */
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Progression;

namespace Quillmarch.Screens.Main;

/// <summary>The button row under the upgrades: shop, achievements, options, stats.</summary>
public static class HudButtonHandler
{
    public static void OnTapShop()
    {
        PlatformServices.Current.Analytics.ScreenVisit("Shop");
        ShopFrontend.Open();
    }

    public static void OnTapAchievements()
    {
        PlatformServices.Current.Analytics.ScreenVisit("Achievements");
        // The list is handed over here, while the other screens open without arguments.
        AchievementSummaryFrontend.Open(AchievementManager.achievements);
    }

    public static void OnTapOptions()
    {
        PlatformServices.Current.Analytics.ScreenVisit("Options");
        OptionsFrontend.Open();
    }

    public static void OnTapStats()
    {
        PlatformServices.Current.Analytics.ScreenVisit("Stats");
        StatsDisplay.OpenStats();
    }
}
