/*
 * Checks the notifications of a running game: how they are raised, refused, merged and removed,
 * and what a tap on their icons does. BuildNotification puts an entry in NotificationManager's
 * list at once, and a following frame brings the icons in the column into line with it, so the
 * tests step the game before they count or tap icons. A tap on an icon runs that notification's
 * action, which may show a dialogue, spawn gems or credit them. Developer messages are texts of
 * the form kind&number&text, and they pass through cleaning, checks and a length bound before they
 * are kept.
 */
using Quillmarch.Combat;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Guidance;

/// <summary>The notification column of a booted game in the main scene.</summary>
public sealed class NotificationTests : GameTest
{
    public const string StorePage = "https://store.vantrel.games/quillmarch";

    private readonly HeadlessGame _game;

    public NotificationTests()
    {
        _game = BootToMainScene();
    }

    /// <summary>
    /// Reads the icons from the scene and not from the list, so a test can tell an entry that is
    /// gone from an icon that is gone.
    /// </summary>
    private static List<NotificationFrontend> Icons() =>
        NotificationManager.column!.GetComponentsInChildren<NotificationFrontend>();

    /// <summary>
    /// Null while the panel is hidden, even if the panel still holds its last dialogue.
    /// </summary>
    private static Dialogue? Shown =>
        DialogueManager.instance is { } panel && panel.gameObject.activeSelf ? panel.dialogue : null;

    /// <summary>
    /// The tap goes through the screen position, so the icon must already exist and be laid out;
    /// call this after a step.
    /// </summary>
    private void TapIcon(Notification notification) =>
        _game.TapAt(EventSystem.ScreenPointOf(notification.icon!));

    [Fact]
    public void The_same_name_raised_twice_shows_two_icons_and_removing_it_by_name_takes_both()
    {
        NotificationDB.BuildNotification(NotificationDB.GemReward, "2");
        NotificationDB.BuildNotification(NotificationDB.GemReward, "3");
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, "gemReward");
        _game.Step();
        Assert.Equal(3, Icons().Count);
        Assert.All(Icons(), icon => Assert.Same(NotificationManager.column, icon.gameObject.parent));

        // Removal without data matches on the name alone, so both rewards go although their data
        // differ.
        NotificationManager.RemoveNotifications(NotificationDB.GemReward);
        _game.Step();
        var left = Assert.Single(Icons());
        Assert.Equal(NotificationDB.VideoOffer, left.backend.notificationName);
        Assert.False(NotificationManager.NotificationActive(NotificationDB.GemReward));
    }

    [Fact]
    public void Removing_by_name_and_data_leaves_the_other_offers_and_the_main_scene_start_withdraws_the_starting_boost()
    {
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, NotificationDB.StartingBoost);
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, "gemReward");
        // The two matching offers stand on either side of the one that must stay, so removal has
        // to carry on past the first match.
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, NotificationDB.StartingBoost);

        NotificationManager.RemoveNotifications(NotificationDB.VideoOffer, NotificationDB.StartingBoost);
        _game.Step();
        Assert.Equal(["gemReward"], NotificationManager.notifications.Select(n => n.data));
        Assert.Equal("gemReward", Assert.Single(Icons()).backend.data);

        NotificationDB.BuildNotification(NotificationDB.VideoOffer, NotificationDB.StartingBoost);
        // Called directly, without a change of scene, to show that this step alone withdraws the
        // offer.
        NotificationManager.OnLoadOnMainScene();
        Assert.Equal(["gemReward"], NotificationManager.notifications.Select(n => n.data));
    }

    [Fact]
    public void Every_icon_pulses_in_step_between_one_and_one_point_two_every_three_seconds()
    {
        NotificationDB.BuildNotification(NotificationDB.GemReward, "1");
        // The second icon is born 0.4 s after the first. Equal scales show that the pulse follows
        // the common clock and not each icon's age.
        _game.StepSeconds(0.4f);
        NotificationDB.BuildNotification(NotificationDB.GemReward, "1");
        _game.Step();
        var scales = Icons().Select(i => i.transform.localScale.X).ToList();
        Assert.Equal(scales[0], scales[1]);
        Assert.Equal(NotificationFrontend.ScaleAt(MyTime.cumulativeTime), scales[0], 5);
        // One cycle takes 3 s: 1.2 at the start, 1.1 after a quarter, 1.0 at the half and 1.2
        // again at the end.
        Assert.Equal(1.2f, NotificationFrontend.ScaleAt(0), 5);
        Assert.Equal(1.0f, NotificationFrontend.ScaleAt(1.5f), 5);
        Assert.Equal(1.1f, NotificationFrontend.ScaleAt(0.75f), 5);
        Assert.Equal(1.2f, NotificationFrontend.ScaleAt(3f), 5);
    }

    [Fact]
    public void A_gems_message_spawns_its_gems_shows_its_text_and_goes()
    {
        // The screen may hold gems already, so the test compares against this count and not
        // against zero.
        int gemsOnScreen = FloatingGem.gems.Count;
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "gems&3&Thank you for playing!");
        var message = Assert.Single(NotificationManager.notifications);
        _game.Step();

        TapIcon(message);

        Assert.Equal(gemsOnScreen + 3, FloatingGem.gems.Count);
        Assert.Equal(NotificationDB.SpecialMessageHeader, Shown?.headerText);
        Assert.Equal("Thank you for playing!", Shown?.bodyText);
        // The entry leaves the list during the tap, while its icon goes with the next frame.
        Assert.Empty(NotificationManager.notifications);
        _game.Step();
        Assert.Empty(Icons());
    }

    /// <summary>
    /// A three-field gems message needs a whole count from 1 to 1000, so 0, 1001, a negative, a
    /// word and a missing count all fail. In the last row the kind is made up of save delimiters
    /// and is empty once they are removed.
    /// </summary>
    [Theory]
    [InlineData("gems&0&none", "the gem count")]
    [InlineData("gems&1001&too many", "the gem count")]
    [InlineData("gems&-3&negative", "the gem count")]
    [InlineData("gems&three&words", "the gem count")]
    [InlineData("gems", "the gem count")]
    [InlineData("", "no kind")]
    [InlineData("~#@&1&only delimiters for a kind", "no kind")]
    public void A_developer_message_that_fails_its_checks_is_dropped_with_a_log_line(string data, string reason)
    {
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, data);
        Assert.Empty(NotificationManager.notifications);
        // The text stops before the closing bracket, so the reason only has to begin with the
        // given words. On failure the whole log is printed.
        Assert.True(_game.Log.Contains("Developer message dropped (" + reason), string.Join("\n", _game.Log.Lines));
    }

    [Fact]
    public void A_developer_message_loses_the_save_delimiters_before_it_is_kept()
    {
        // The characters ~, # and @ divide the save text, so one left in a message would break the
        // saved list apart. The & stays, because it divides the message's own fields.
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "message&1&50% off~#today@noon");
        Assert.Equal("message&1&50% offtodaynoon", Assert.Single(NotificationManager.notifications).data);
    }

    /// <summary>
    /// These have an unknown kind or a field too many. The gem limit is not applied to them: 5000
    /// is kept here because of the fourth field, while three fields with 1001 are dropped.
    /// </summary>
    [Theory]
    [InlineData("party&3&unknown", "party&3&unknown")]
    [InlineData("message&1&a&b", "message&1&a&b")]
    [InlineData("gems&5&Enjoy&a field this game does not read", "gems&5&Enjoy&a field this game does not read")]
    [InlineData("gems&5000&a count this game would cap&x", "gems&5000&a count this game would cap&x")]
    [InlineData("poll~&2#&which@hero?", "poll&2&whichhero?")]
    public void A_message_this_game_cannot_read_stays_as_an_icon_that_asks_for_an_update(string data, string kept)
    {
        int gemsOnScreen = FloatingGem.gems.Count, balance = PlayerData.gems;
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, data);
        var message = Assert.Single(NotificationManager.notifications);
        Assert.Equal(kept, message.data);
        // The message is saved, so it can still be there for a game that knows how to read it.
        Assert.True(message.shouldSave);
        _game.Step();

        TapIcon(message);

        Assert.Equal(NotificationDB.SpecialMessageHeader, Shown?.headerText);
        Assert.Equal(NotificationDB.UpdateBody, Shown?.bodyText);
        Assert.Equal(gemsOnScreen, FloatingGem.gems.Count);
        Assert.Equal(balance, PlayerData.gems);
        // Unlike a message that was read, this one survives its tap, and neither gems nor balance
        // change.
        Assert.Same(message, Assert.Single(NotificationManager.notifications));
        _game.Step();
        Assert.Single(Icons());
    }

    /// <summary>
    /// One kind is known and the other is not, since both must be held to the same bound.
    /// </summary>
    [Theory]
    [InlineData("message&1&")]
    [InlineData("someday&1&")]
    public void A_long_message_is_kept_at_its_bound_without_splitting_a_character(string head)
    {
        // The filler ends one character short of the bound and the emoji takes two, so a cut at
        // the bound would fall between its halves. The whole emoji is dropped, leaving MaxLength -
        // 1.
        string text = head + new string('a', DevMessageCheck.MaxLength - head.Length - 1) + "\U0001F381 and more";
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, text);
        string kept = Assert.Single(NotificationManager.notifications).data;
        Assert.Equal(DevMessageCheck.MaxLength - 1, kept.Length);
        Assert.StartsWith(head + "aaa", kept);
        Assert.False(char.IsHighSurrogate(kept[^1]));

        // With no pair at the cut, the text keeps the full bound. Its index is 1 because the first
        // message is still held.
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, head + new string('b', DevMessageCheck.MaxLength * 3));
        Assert.Equal(DevMessageCheck.MaxLength, NotificationManager.notifications[1].data.Length);
    }

    [Fact]
    public void The_same_message_raised_again_is_held_once_and_another_one_beside_it()
    {
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "gems&5&Thanks");
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "gems&5&Thanks");
        // Duplicates are compared after cleaning, so the removed "~" makes this equal to the
        // first. A different gem count, as in the last call, makes a separate message.
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "gems&5&Tha~nks"); // the same once cleaned
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "party&1&Later");
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "party&1&Later");
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "gems&6&Thanks");
        Assert.Equal(["gems&5&Thanks", "party&1&Later", "gems&6&Thanks"], NotificationManager.notifications.Select(n => n.data));
    }

    /// <summary>
    /// A reward is split at MaxGemsShown: up to that many appear as floating gems and the remainder
    /// goes straight to the balance. With 5 nothing is left over, so the balance does not move at
    /// the tap.
    /// </summary>
    [Theory]
    [InlineData(NotificationDB.GemReward, "5", 5, 0)]
    [InlineData(NotificationDB.GemReward, "250", NotificationDB.MaxGemsShown, 250 - NotificationDB.MaxGemsShown)]
    [InlineData(NotificationDB.DevMessageName, "gems&1000&Enjoy", NotificationDB.MaxGemsShown, 1000 - NotificationDB.MaxGemsShown)]
    public void Gems_beyond_what_the_screen_shows_are_credited_at_once(string name, string data, int spawned, int credited)
    {
        int onScreen = FloatingGem.gems.Count, balance = PlayerData.gems;
        NotificationDB.BuildNotification(name, data);
        _game.Step();
        TapIcon(NotificationManager.notifications[0]);
        Assert.Equal(onScreen + spawned, FloatingGem.gems.Count);
        Assert.Equal(balance + credited, PlayerData.gems);
    }

    [Fact]
    public void The_rating_request_is_raised_only_with_a_store_page_and_its_button_opens_it()
    {
        NotificationDB.BuildNotification(NotificationDB.AskToRateName);
        Assert.Empty(NotificationManager.notifications); // the shipped settings name no store page

        var urls = new RecordingUrlOpener();
        // Only the opener and the settings are replaced; the other services stay as they were
        // booted. The recorder keeps the addresses instead of opening them.
        PlatformServices.Install(PlatformServices.Current with { Urls = urls, Settings = new GameSettings { StorePageUrl = StorePage } });
        NotificationDB.BuildNotification(NotificationDB.AskToRateName);
        var request = Assert.Single(NotificationManager.notifications);
        _game.Step();
        TapIcon(request);
        Assert.Equal(NotificationDB.RateHeader, Shown?.headerText);
        Assert.Contains("its store page", Shown!.bodyText);
        Assert.Empty(NotificationManager.notifications);

        // The dialogue ignores early taps, so the wait goes a little past the delay before the
        // button is pressed.
        _game.StepSeconds(DialogueManager.tapThroughDelay + 0.1f);
        // The label is found by its words, and its parent object is the button to tap.
        var rate = DialogueManager.instance!.buttonLayout.GetComponentsInChildren<Text>().Single(t => t.text == "Rate!");
        _game.TapAt(EventSystem.ScreenPointOf(rate.gameObject.parent!));
        Assert.True(PlayerData.rated);
        Assert.Equal([StorePage], urls.Opened);
        Assert.NotNull(Shown); // the button leaves the dialogue open; a tap on the panel closes it
    }

    [Fact]
    public void News_opens_only_once_fetched_and_shows_its_date_and_body()
    {
        NotificationDB.BuildNotification(NotificationDB.News);
        _game.Step();
        TapIcon(NotificationManager.notifications[0]);
        // With no news fetched, the tap opens nothing but still uses up the notification.
        Assert.Null(Shown);
        Assert.Empty(NotificationManager.notifications);

        NotificationNews.latest = new("Patch notes", "{1.2}\nFaster quests.", new DateTime(2025, 3, 4));
        NotificationDB.BuildNotification(NotificationDB.News);
        _game.Step();
        TapIcon(NotificationManager.notifications[0]);
        Assert.Equal("Patch notes", Shown?.headerText);
        // Only the end is compared, so the test does not depend on how the date is written. The
        // blank line divides the date from the body, whose leading block has been cut.
        Assert.EndsWith("\n\nFaster quests.", Shown!.bodyText);
    }
}
