/*
 * Exercises RewardOffers from the posting of a gift to its answer, in a game that the constructor
 * boots afresh for each test. UpdateMinute posts an offer notification, a tap on its icon sets
 * pendingAd and opens the question, and Yes or No settles it and clears the offers. Tests control
 * the timing by moving the PlayerData timestamps or the game's clock, and the kind of gift by
 * fixing the random draw. A gem gift arrives as a further notification, while gold is paid at
 * once.
 */
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Offers;
using Quillmarch.Presentation;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Support;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Offers;

/// <summary>The gifts of a booted game in the main scene: when they come, and what "Yes" and "No" do.</summary>
public sealed class RewardOfferTests : GameTest
{
    private readonly HeadlessGame _game;

    /// <summary>
    /// Any offer posted during the boot is removed, so that the counts in the tests start from
    /// zero, and one frame is stepped for the removal to take effect on the screen.
    /// </summary>
    public RewardOfferTests()
    {
        _game = BootToMainScene();
        QuietAchievements.ObtainAll();
        NotificationManager.RemoveNotifications(NotificationDB.VideoOffer);
        _game.Step();
    }

    /// <summary>
    /// Null both when there is no panel and when the panel is hidden; a hidden panel may still hold
    /// its last dialogue.
    /// </summary>
    private static Dialogue? Shown =>
        DialogueManager.instance is { } panel && panel.gameObject.activeSelf ? panel.dialogue : null;

    private static List<Notification> Offers() =>
        NotificationManager.notifications.Where(n => n.notificationName == NotificationDB.VideoOffer).ToList();

    /// <summary>
    /// Puts the session start 600 seconds back, well over the 60 needed, so that only the time
    /// since the last offer decides.
    /// </summary>
    private static void LastOfferSecondsAgo(long seconds)
    {
        PlayerData.timeAtSessionStart = MyTime.time - 600;
        PlayerData.timeAtLastOffer = MyTime.time - seconds;
    }

    /// <summary>
    /// Taps the oldest icon in the list when several offers wait. It needs at least one offer, and
    /// the last frame lets the dialogue open.
    /// </summary>
    private void TapOffer()
    {
        _game.Step(); // the column lays a new icon out in the frame after it comes
        _game.TapAt(EventSystem.ScreenPointOf(Offers()[0].icon!));
        _game.Step();
    }

    /// <summary>
    /// Finds the button by its label in the open dialogue and taps where that text stands. Single
    /// fails if the label is missing or appears twice.
    /// </summary>
    private void TapButton(string label)
    {
        var button = DialogueManager.instance!.buttonLayout.GetComponentsInChildren<Text>()
            .Single(t => t.text == label).gameObject;
        _game.TapAt(EventSystem.ScreenPointOf(button));
        _game.Step();
    }

    /// <summary>
    /// The first two rows hold the session at 600 seconds and cross the interval at 1200; the last
    /// two hold the interval at 5000 and cross the session limit at 60. Both limits are inclusive.
    /// </summary>
    [Theory]
    [InlineData(1199, 600, false)]
    [InlineData(1200, 600, true)]
    [InlineData(5000, 59, false)] // the main scene started too recently
    [InlineData(5000, 60, true)]
    public void A_gift_is_posted_only_once_the_interval_since_the_last_and_the_time_since_the_start_have_passed(
        long sinceLastOffer, long sinceSessionStart, bool posted)
    {
        long now = MyTime.time;
        PlayerData.timeAtLastOffer = now - sinceLastOffer;
        PlayerData.timeAtSessionStart = now - sinceSessionStart;

        RewardOffers.UpdateMinute();

        Assert.Equal(posted ? 1 : 0, Offers().Count);
        // Only a posting moves the time of the last offer; a refused tick must leave it, or the
        // wait would start again each minute.
        Assert.Equal(posted ? now : now - sinceLastOffer, PlayerData.timeAtLastOffer);
        if (posted)
            Assert.Contains(Offers()[0].data, new[] { RewardOffers.GemReward, RewardOffers.GoldReward });
    }

    [Fact]
    public void The_minute_tick_posts_the_gift_with_the_gift_picture_in_the_column()
    {
        LastOfferSecondsAgo(5000);
        // One second more than a minute, so the game's own tick falls within it; UpdateMinute is
        // not called by hand here.
        _game.StepSeconds(61);

        var offer = Offers().Single();
        Assert.Equal(SpriteNames.Lookup(Quillmarch.Art.UiSprites.VideoOffer), offer.sprite);
        Assert.Contains(NotificationManager.column!.GetComponentsInChildren<NotificationFrontend>(), i => i.backend == offer);
    }

    [Fact]
    public void No_second_gift_comes_while_one_is_outstanding_however_long_it_waits()
    {
        LastOfferSecondsAgo(5000);
        RewardOffers.UpdateMinute();
        long postedAt = PlayerData.timeAtLastOffer;

        // Far beyond the 1200-second interval, so time alone would allow another gift.
        _game.Clock.ElapsedSeconds += 10_000;
        RewardOffers.UpdateMinute();
        Assert.Single(Offers());
        Assert.Equal(postedAt, PlayerData.timeAtLastOffer);

        // A new main scene forgets the pending kind, but the icon still waiting keeps the next gift away.
        RewardOffers.Init();
        RewardOffers.UpdateMinute();
        Assert.Single(Offers());

        // Opened but unanswered: the pending gift alone keeps the next one away too.
        TapOffer();
        // The tap has set the pending kind; taking the icon away leaves that as the one thing
        // holding the next gift back.
        NotificationManager.RemoveNotifications(NotificationDB.VideoOffer);
        _game.Clock.ElapsedSeconds += 10_000;
        RewardOffers.UpdateMinute();
        Assert.Empty(Offers());
    }

    [Fact]
    public void Yes_to_a_gem_gift_toasts_and_posts_a_gem_reward_of_five_and_removes_every_offer()
    {
        // A draw of 0.2 yields the gem gift, where 0.7 yields gold in the next test. It has to be
        // fixed before UpdateMinute chooses.
        Rand.UseDraws(() => 0.2f);
        LastOfferSecondsAgo(5000);
        RewardOffers.UpdateMinute();
        // A second offer, of the other kind, shows that one Yes clears both icons. It is added
        // after the gem offer, so TapOffer still opens the gem one.
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, RewardOffers.GoldReward);
        int gems = PlayerData.gems;

        TapOffer();
        Assert.Equal(RewardOffers.GemReward, RewardOffers.pendingAd);
        Assert.Equal("A gift for you:\n5 " + Inline.Gem + "! Take it?", Shown?.bodyText);
        Assert.Equal(2, Offers().Count); // the icons stay until the gift is answered
        TapButton("Yes");

        Assert.Empty(Offers());
        Assert.Equal("", RewardOffers.pendingAd);
        Assert.Null(Shown);
        Assert.Contains(RewardOffers.ObtainedToast, ToastManager.toasts);
        var reward = Assert.Single(NotificationManager.notifications, n => n.notificationName == NotificationDB.GemReward);
        Assert.Equal("5", reward.data);
        Assert.Equal(gems, PlayerData.gems); // the gems come with the tap on their own notification
    }

    [Fact]
    public void Yes_to_a_gold_gift_pays_three_hundred_seconds_of_gold_and_then_says_so()
    {
        Rand.UseDraws(() => 0.7f);
        PlayerData.highestZoneSinceTraining = 12;
        LastOfferSecondsAgo(5000);
        RewardOffers.UpdateMinute();
        // The gold of 300 seconds at zone 12, so the zone must be set before the offer is made and
        // paid.
        double expected = BalanceManager.parTimePerEnemy * 300 * BalanceManager.BaseGoldRewardL(12);
        Assert.True(expected > 0);
        double gold = PlayerData.gold;

        TapOffer();
        Assert.Equal(RewardOffers.GoldReward, RewardOffers.pendingAd);
        Assert.Contains(Formatter.Stat(expected), Shown?.bodyText);
        TapButton("Yes");

        // The gain is compared to six decimals, so further frames between reading the gold and
        // this check could let other earnings in.
        Assert.Equal(gold + expected, PlayerData.gold, 6);
        Assert.Empty(Offers());
        Assert.Equal("You have received " + Formatter.Stat(expected) + " " + Inline.Gold + "!\n\nYahoo! :-D", Shown?.bodyText);
        Assert.DoesNotContain(RewardOffers.ObtainedToast, ToastManager.toasts); // the dialogue has said it
        _game.Step(30); // the thank-you is drawn without a fault
    }

    [Fact]
    public void No_lets_the_gift_go_and_the_next_waits_the_full_interval_from_the_last_posting()
    {
        LastOfferSecondsAgo(5000);
        RewardOffers.UpdateMinute();
        long postedAt = PlayerData.timeAtLastOffer;
        double gold = PlayerData.gold;

        TapOffer();
        TapButton("No");

        Assert.Empty(Offers());
        Assert.Equal("", RewardOffers.pendingAd);
        Assert.Null(Shown);
        Assert.Equal(gold, PlayerData.gold);
        Assert.DoesNotContain(NotificationManager.notifications, n => n.notificationName == NotificationDB.GemReward);

        // Moves the clock to exactly 1199 seconds after the posting, less what has passed already:
        // after 2 seconds it adds 1197. One second more makes 1200 and the gift comes, so the wait
        // runs from the posting and not from the No.
        _game.Clock.ElapsedSeconds += 1199 - (MyTime.time - postedAt);
        RewardOffers.UpdateMinute();
        Assert.Empty(Offers());
        _game.Clock.ElapsedSeconds += 1;
        RewardOffers.UpdateMinute();
        Assert.Single(Offers());
    }

    [Fact]
    public void The_starting_boost_pays_the_gold_of_the_absence_once_more_and_refusing_it_pays_nothing()
    {
        double gold = PlayerData.gold;
        // This offer opens its question directly, with no icon to tap first.
        RewardOffers.OfferStartingBoost(1234);
        _game.Step(10);
        Assert.Equal(RewardOffers.StartingBoost, RewardOffers.pendingAd);
        Assert.Equal(RewardOffers.Header, Shown?.headerText);
        TapButton("Yes");
        Assert.Equal(gold + 1234, PlayerData.gold, 6);
        Assert.StartsWith("You have received " + Formatter.Stat(1234), Shown?.bodyText);
        Assert.DoesNotContain(RewardOffers.ObtainedToast, ToastManager.toasts);
        // The thank-you is closed first so that the next question has the panel to itself.
        DialogueManager.instance!.CloseDialogue();

        RewardOffers.OfferStartingBoost(99);
        _game.Step();
        TapButton("No");
        // Still only the first 1234: the refused 99 has added nothing.
        Assert.Equal(gold + 1234, PlayerData.gold, 6);
        Assert.Equal("", RewardOffers.pendingAd);
        Assert.Null(Shown);
    }

    [Fact]
    public void A_reward_with_nothing_pending_gives_nothing()
    {
        double gold = PlayerData.gold;
        int count = NotificationManager.notifications.Count;
        // Called with no offer made in this test; gold, notifications and toasts must all stay as
        // they were.
        RewardOffers.GiveAdReward();
        Assert.Equal(gold, PlayerData.gold);
        Assert.Equal(count, NotificationManager.notifications.Count);
        Assert.DoesNotContain(RewardOffers.ObtainedToast, ToastManager.toasts);
    }
}
