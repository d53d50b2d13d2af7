using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Progression;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Guidance;

/// <summary>What a Training does to the notifications: the starting boost is withdrawn, and the first one of a Quest may ask for a rating.</summary>
public sealed class TrainingNotificationTests : GameTest
{
    private readonly HeadlessGame _game;

    public TrainingNotificationTests()
    {
        _game = HeadlessGame.Boot();
        PlatformServices.Install(PlatformServices.Current with
        {
            Settings = new GameSettings { StorePageUrl = "https://store.vantrel.games/quillmarch" },
        });
        ToMainScene(_game);
    }

    private void Train(int fromLevel = 1)
    {
        UpgradeManager.training.level = fromLevel;
        UpgradeManager.training.RecomputeOffer();
        TrainingTutorialTests.Train(_game);
        _game.Step();
        Assert.Equal(fromLevel + 1, UpgradeManager.training.level);
    }

    [Fact]
    public void A_training_withdraws_only_the_starting_boost_offers()
    {
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, NotificationDB.StartingBoost);
        NotificationDB.BuildNotification(NotificationDB.VideoOffer, "gemReward");
        NotificationDB.BuildNotification(NotificationDB.GemReward, NotificationDB.StartingBoost);

        Train();

        Assert.Equal([(NotificationDB.VideoOffer, "gemReward"), (NotificationDB.GemReward, NotificationDB.StartingBoost)],
            NotificationManager.notifications.Select(n => (n.notificationName, n.data)));
    }

    [Theory]
    [InlineData(1, 3, 0, false, true)]  // the first Training after three Heroes
    [InlineData(1, 0, 1, false, true)]  // the first Training after an Ascension
    [InlineData(1, 2, 0, false, false)] // two Heroes are not enough
    [InlineData(1, 3, 0, true, false)]  // already rated
    [InlineData(2, 3, 1, false, false)] // a later Training of the same Quest
    public void The_first_training_of_a_quest_asks_a_player_who_came_far_for_a_rating(
        int fromLevel, int completedHeroes, int ngMode, bool rated, bool asked)
    {
        for (int i = 0; i < completedHeroes; i++)
            HeroManager.heroes[i].completed = true;
        PlayerData.NgMode = ngMode;
        PlayerData.rated = rated;

        Train(fromLevel);

        Assert.Equal(asked, NotificationManager.NotificationActive(NotificationDB.AskToRateName));
    }
}
