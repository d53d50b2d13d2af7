/*
 * Saves and reloads games to check which notifications last, how unknown or missing ones are
 * treated, and when an older save brings the rating request. Started boots a game on a given
 * preferences store and runs it until its save, if any, is loaded. Tests either quit and boot
 * again on the same store, or edit a save text with SaveTexts and put it in a fresh store under
 * the save key. Raised then reads the resulting list from the static NotificationManager.
 */
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Persistence;

/// <summary>The "notifications" group across saves and restarts, and the rating request an older save brings.</summary>
public sealed class NotificationsGroupTests : GameTest
{
    private const string StorePage = "https://store.vantrel.games/quillmarch";

    private static HeadlessGame Started(MemoryPreferencesStore prefs, string storePage = "")
    {
        var game = HeadlessGame.Boot(prefs);
        // Installed between boot and initialization, because the rating request depends on the
        // store page and is decided while the game starts.
        PlatformServices.Install(PlatformServices.Current with { Settings = new GameSettings { StorePageUrl = storePage } });
        Assert.True(game.RunUntil(() => SceneFlow.initialized, 1));
        return game;
    }

    /// <summary>
    /// Reduces the list to pairs of name and data in list order, so one comparison covers content,
    /// order and count.
    /// </summary>
    private static List<(string, string)> Raised() =>
        NotificationManager.notifications.Select(n => (n.notificationName, n.data)).ToList();

    /// <summary>A saved game holding a gem reward, a developer message and two video offers.</summary>
    private static string SavedWithNotifications()
    {
        // Starts on an empty store, so the four notifications below are the ones this method
        // builds. The video offers stand before and between the lasting ones to show that leaving
        // them out keeps the order.
        Started(new MemoryPreferencesStore());
        PlayerData.gold = 55;
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, NotificationDB.StartingBoost);
        NotificationDB.BuildNotification(NotificationDB.GemReward, "7");
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, "gemReward");
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "message&1&Hello");
        return SaveLoadManager.GetSaveString();
    }

    [Fact]
    public void A_gem_reward_survives_a_save_and_a_restart_while_the_video_offers_do_not()
    {
        var prefs = new MemoryPreferencesStore();
        var game = Started(prefs);
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, NotificationDB.StartingBoost);
        NotificationDB.BuildNotification(NotificationDB.GemReward, "7");
        // Quitting writes the save into prefs, which the next boot reads.
        game.Quit();

        var again = ToMainScene(HeadlessGame.Boot(prefs));
        again.Step();

        Assert.Equal([(NotificationDB.GemReward, "7")], Raised());
        var icon = Assert.Single(NotificationManager.column!.GetComponentsInChildren<Quillmarch.Presentation.NotificationFrontend>());
        Assert.Equal(NotificationDB.GemReward, icon.backend.notificationName);
        Assert.NotNull(icon.image.sprite);
        Assert.True(icon.backend.destroyOnTap); // the flags come from the catalogue, not from the save
    }

    [Fact]
    public void The_group_holds_name_and_data_of_what_lasts_in_list_order()
    {
        string stored = SavedWithNotifications();
        string groups = SaveTexts.Groups(stored);
        // The added "~" closes the group even when it is the last one, so the match proves that
        // nothing follows the two lasting pairs.
        Assert.Contains("~notifications#GemReward@7@DevMessage@message&1&Hello~", groups + "~");
    }

    [Fact]
    public void A_saved_name_this_game_does_not_know_is_skipped_and_the_rest_load()
    {
        // Puts an unknown pair in front and an empty pair at the end, so a loader that stopped at
        // the first bad pair would lose the gem reward and the message.
        string stored = SaveTexts.WithGroup(SavedWithNotifications(), "notifications", e => ["Mystery", "x", .. e, "", ""]);
        var prefs = new MemoryPreferencesStore();
        prefs.SetString(SaveLoadManager.saveKey, stored);
        var game = Started(prefs);

        // Shows that the save itself was loaded, as a new game would not have 55 gold.
        Assert.Equal(55, PlayerData.gold);
        Assert.Equal([(NotificationDB.GemReward, "7"), (NotificationDB.DevMessageName, "message&1&Hello")], Raised());
        Assert.True(game.Log.Contains("Saved notification skipped, its name is unknown: Mystery"));
    }

    [Fact]
    public void A_save_without_the_group_loads_with_no_notifications()
    {
        // Takes the whole group out, as in a save written before the group existed.
        string stored = SaveTexts.Without(SavedWithNotifications(), "notifications");
        var prefs = new MemoryPreferencesStore();
        prefs.SetString(SaveLoadManager.saveKey, stored);
        Started(prefs);

        Assert.Equal(55, PlayerData.gold);
        Assert.Empty(NotificationManager.notifications);
    }

    /// <summary>
    /// Three completed Heroes are enough and two are not, while an NgMode of 1 is enough with none.
    /// The remaining cases keep three Heroes and change one other thing: no store page, a page at
    /// another address, or the version just below or above 1.0.7.
    /// </summary>
    [Theory]
    [InlineData("1.0.7", 3, 0, StorePage, true)]
    [InlineData("1.0.7", 2, 0, StorePage, false)]
    [InlineData("1.0.7", 0, 1, StorePage, true)]
    [InlineData("1.0.7", 3, 0, "", false)]
    [InlineData("1.0.7", 3, 0, "https://quillmarch.example/store", false)]
    [InlineData("1.0.6", 3, 0, StorePage, false)]
    [InlineData("1.0.8", 3, 0, StorePage, false)]
    public void A_save_of_1_0_7_by_a_player_who_came_far_brings_the_rating_request(
        string version, int completedHeroes, int ngMode, string storePage, bool asked)
    {
        Started(new MemoryPreferencesStore());
        for (int i = 0; i < completedHeroes; i++)
            HeroManager.heroes[i].completed = true;
        PlayerData.NgMode = ngMode;
        // Entry 24 is the version. It is replaced in the text because GetSaveString writes the
        // running game's version.
        string stored = SaveTexts.WithEntry(SaveLoadManager.GetSaveString(), "PlayerData", 24, version);
        var prefs = new MemoryPreferencesStore();
        prefs.SetString(SaveLoadManager.saveKey, stored);

        Started(prefs, storePage);

        // Confirms that the edited save was really loaded, since a failed load would bring no
        // request either and let the false cases pass.
        Assert.Equal(version, VersionManager.loadedVersion);
        Assert.Equal(asked, NotificationManager.NotificationActive(NotificationDB.AskToRateName));
    }
}
