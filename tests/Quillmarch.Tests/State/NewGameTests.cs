/*
 * Checks the state that a new game leaves in the static player and game data, and how the screen's
 * pixel size becomes world units. The constructor fixes the boot clock and fills the quest and
 * hero catalogues first, because a new game takes its first hero and quest from them and stamps
 * its times from the clock.
 */
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.State;

public class NewGameTests : GameTest
{
    public NewGameTests()
    {
        MyTime.bootClock = new SettableBootClock { ElapsedSeconds = 4_321 };
        GameAssetHolder.CreateDefault().Init();
        QuestManager.Init();
        HeroManager.Init();
    }

    [Fact]
    public void A_new_game_starts_with_the_first_hero_and_quest_and_equal_time_stamps()
    {
        NewGame.InitializeNewGame();
        // The fields are moved away from their starting values between the two calls, so the
        // assertions show a real reset and not leftovers of the first call.
        PlayerData.hero = HeroManager.heroes[^1];
        PlayerData.quest = QuestManager.quests[^1];
        PlayerData.gold = 99;
        GameData.lastQuestCompletionTime = 3;

        NewGame.InitializeNewGame();

        Assert.Same(HeroManager.heroes[0], PlayerData.hero);
        Assert.Same(QuestManager.quests[0], PlayerData.quest);
        Assert.Equal(0, PlayerData.gold);
        Assert.Equal("Embark", PlayerData.metaState);
        Assert.Equal(PurchaseMode.max, PlayerData.purchaseMode);
        Assert.Equal(999, GameData.lastQuestCompletionTime);
        long[] stamps = [PlayerData.timeAtNewGame, PlayerData.timeAtLastOffer, PlayerData.timeAtSessionStart,
            PlayerData.timeAtLastCloudSave, PlayerData.timeAtQuestStart];
        Assert.All(stamps, s => Assert.Equal(4_321, s));
    }

    [Fact]
    public void A_new_game_keeps_the_time_of_the_last_save()
    {
        PlayerData.timeAtLastSave = 77;
        NewGame.InitializeNewGame();
        Assert.Equal(77, PlayerData.timeAtLastSave);
    }

    [Fact]
    public void A_new_game_without_heroes_is_refused()
    {
        // The catalogue is static, so the full list is kept and put back in the finally block even
        // if the assertion fails.
        var heroes = HeroManager.heroes;
        HeroManager.heroes = new StackList<Hero>();
        try
        {
            Assert.Throws<InvalidOperationException>(NewGame.InitializeNewGame);
        }
        finally
        {
            HeroManager.heroes = heroes;
        }
    }

    [Theory]
    [InlineData(1080, 1920, 10.8, 19.2)]
    [InlineData(900, 2000, 10.8, 24.0)]
    [InlineData(1440, 1920, 14.4, 19.2)]
    public void The_screen_keeps_its_short_side(int w, int h, double worldWidth, double worldHeight)
    {
        // Screens narrower than 9:16 keep a width of 10.8: for 900 x 2000 the scale is 10.8 / 900
        // = 0.012, and 2000 * 0.012 = 24. Wider ones keep a height of 19.2, so 1440 x 1920 becomes
        // 14.4 wide.
        GameData.ApplyScreenSize(w, h);
        Assert.Equal(worldWidth, GameData.screenWidth, 4);
        Assert.Equal(worldHeight, GameData.screenHeight, 4);
    }
}
