/*
 * Each test plays a headless game, takes a SavedGame snapshot or notes its clock readings, then
 * boots a second game on what the store held and compares. The game's state sits in static classes
 * such as PlayerData and UpgradeManager, which both games use, so readings of the first must be
 * taken before the second boots. The three tests reach storage by different routes: a quit onto a
 * file, the save that comes after a minute of play, and a pause. Embark and BuyEveryGearSlot bring
 * a game to a state worth saving.
 */
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Tests.Screens;
using Quillmarch.Platform.Local;
using Quillmarch.Hosting;
using Quillmarch.Tests.Platform;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;
using Quillmarch.Tests.Guidance;

namespace Quillmarch.Tests.Persistence;

/// <summary>A game played, left and started again on the same store finds everything as it was.</summary>
public sealed class ProgressThatLastsTests : GameTest
{
    [Fact]
    public void A_played_game_comes_back_whole_after_a_quit()
    {
        // The second game opens its own store on this same folder, so values can pass from one
        // game to the other only through the file.
        var play = EmbarkPlay.NewPlayer(new FilePreferencesStore(Folder), withTutorial: true);
        var game = play.Game;
        play.EmbarkThroughTheTutorial();
        play.PlayThroughTheQuestingTutorial();

        TrainingTutorialTests.Train(game);
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown?.headerText == "Training", 1.1f));
        play.TapThroughDialogue();
        game.Step();

        ResourceManager.AddGems(17);
        BuyEveryGearSlot(game);
        Assert.All(UpgradeManager.upgrades![..4], h => Assert.True(h.level > 1));
        PlayerData.purchaseMode = PurchaseMode.five;
        PlayerData.trackerMode = false;

        QuestProgressManager.CompleteQuest();
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown?.headerText == QuestProgressManager.QuestCompleteHeader, 1));
        // The tap has to come after tapThroughDelay has run out; the extra 0.1 keeps it clear of
        // the boundary.
        game.StepSeconds(DialogueManager.tapThroughDelay + 0.1f);
        play.TapDialogueButton("Yahoo!");
        Assert.True(game.RunUntil(() => SceneFlow.currentScene == SceneNames.Embark, 1));
        // Second entries, not the first of each list; Assert.Same then checks that PlayerData
        // points at the list's own objects, not at equal ones.
        play.Choose(QuestManager.quests[1]);
        play.Choose(HeroManager.heroes[1]);
        Assert.Same(QuestManager.quests[1], PlayerData.quest);
        Assert.Same(HeroManager.heroes[1], PlayerData.hero);
        HeroManager.heroes[2].gilded = true; // as the gem shop gilds a Hero
        PlayerData.rated = true;
        PlayerData.gold = 1234.5; // what a run left in hand
        EngagementManager.AddPendingEngagement("Questing_1");
        NotificationDB.BuildNotification(NotificationDB.GemReward, "7");
        NotificationDB.BuildNotification(NotificationDB.DevMessageName, "message&1&See you at the forge");
        // Five minutes pass without a frame being stepped, so the quit is the first to meet the
        // later clock.
        game.Clock.ElapsedSeconds += 300;

        game.Quit();
        // Captured after the quit, so that whatever quitting itself changes is part of what must
        // come back.
        var before = SavedGame.Capture();
        Assert.Equal(2, PlayerData.trainingLevel);
        // A lower bound only: the 17 gems added above plus the first Quest's reward, with room for
        // gems earned elsewhere.
        Assert.True(PlayerData.gems >= 17 + QuestManager.quests[0].rewardValue);
        Assert.Contains(true, before.Achievements); // the embark, the kills and the Training earned some
        Assert.Equal(2, before.Notifications.Count);

        // The boot clock carries on a minute past the first game's reading instead of starting
        // over, as on a machine left running.
        var again = HeadlessGame.Boot(new FilePreferencesStore(Folder), bootSeconds: game.Clock.ElapsedSeconds + 60);
        Assert.True(again.RunUntil(() => SceneFlow.initialized, 1));

        // Compared as soon as loading is done, before the wait for the Embark scene runs more
        // frames that could change values.
        SavedGame.Capture().AssertSameAs(before);
        Assert.True(again.RunUntil(() => SceneFlow.currentScene == SceneNames.Embark, 3));
    }

    [Fact]
    public void The_minute_save_keeps_a_game_that_was_never_quit()
    {
        var prefs = new MemoryPreferencesStore();
        var play = EmbarkPlay.NewPlayer(prefs);
        var game = play.Game;
        Embark(play);
        float mainSceneStart = MyTime.cumulativeTime;
        ResourceManager.AddGems(5);
        BuyEveryGearSlot(game);

        // Counted after the purchases, so only a save made during the loop below can end it.
        int saves = prefs.SaveCount;
        SavedGame? atMinute = null, frameBefore = null;
        // 62 * 60 is 3,720 frames, 62 seconds at 60 frames a second: enough to pass the minute,
        // yet the loop ends if no save comes.
        for (int frame = 0; frame < 62 * 60 && atMinute is null; frame++)
        {
            // Taken before every step, so when a save is noticed the two snapshots enclose the
            // frame that made it.
            frameBefore = SavedGame.Capture();
            game.Step();
            if (prefs.SaveCount > saves)
                atMinute = SavedGame.Capture();
        }
        Assert.NotNull(atMinute);
        Assert.InRange(MyTime.cumulativeTime - mainSceneStart, 59, 60.5);

        // The process dies here: only what reached storage is there for the next one.
        var survivor = new MemoryPreferencesStore();
        foreach (var (key, value) in prefs.Saved)
            survivor.SetString(key, value);
        var again = HeadlessGame.Boot(survivor);
        Assert.True(again.RunUntil(() => SceneFlow.initialized, 1));

        var found = SavedGame.Capture();
        // Coins and kills of the frame of the save may land after it: those fields lie between the two readings.
        string[] moving = [nameof(PlayerData.gold), nameof(PlayerData.totalKills), nameof(PlayerData.highestZoneSinceTraining)];
        found.AssertSameAs(atMinute!, moving);
        // Gold is written with six decimals, so it comes back to within a millionth.
        foreach (string field in moving)
            Assert.InRange(Convert.ToDouble(found.Player[field]),
                Convert.ToDouble(frameBefore!.Player[field]) - 1e-6, Convert.ToDouble(atMinute!.Player[field]) + 1e-6);
        Assert.Equal("Questing", PlayerData.metaState);
        // Without a kill the range checks above could pass on zeros alone.
        Assert.True(PlayerData.totalKills > 0);
    }

    [Fact]
    public void The_clock_never_runs_backwards_across_a_save_a_restart_and_a_second_save()
    {
        var prefs = new MemoryPreferencesStore();
        var play = EmbarkPlay.NewPlayer(prefs);
        var game = play.Game;
        game.Clock.ElapsedSeconds = 5_000;
        Embark(play); // the Quest starts now, at clock 5,000
        long questStart = PlayerData.timeAtQuestStart;
        game.Clock.ElapsedSeconds = 8_600; // an hour of play
        game.Pause();
        long clockAtSave = MyTime.time;

        // 8,700 is 100 past the 8,600 at the pause, hence the exact clockAtSave + 100 expected
        // below.
        var again = BootToFirstScene(prefs, bootSeconds: 8_700); // a hundred seconds later, same boot
        Assert.True(again.RunUntil(() => MainSceneManager.initialized, 3));
        Assert.Equal(clockAtSave + 100, MyTime.time);
        Assert.Equal(questStart, PlayerData.timeAtQuestStart);
        again.Clock.ElapsedSeconds += 10;
        again.Pause();

        long now = MyTime.time;
        // The second save's stamp must lie between the first save's clock and the present one.
        Assert.True(now >= PlayerData.timeAtLastSave && PlayerData.timeAtLastSave >= clockAtSave);
        foreach (long stamp in new[] { PlayerData.timeAtQuestStart, PlayerData.timeAtNewGame, PlayerData.timeAtLastOffer,
                     PlayerData.timeAtLastCloudSave, PlayerData.timeAtSessionStart })
            Assert.True(stamp <= now, $"a time stamp {stamp} lies after the clock {now}");
        // From 5,000 to 8,710 is 3,710 seconds: the hour, the 100 between the games and the 10
        // added after, just inside the upper bound.
        Assert.InRange(now - PlayerData.timeAtQuestStart, 3_600, 3_720); // the Quest took the hour it took
    }

    /// <summary>
    /// Returns only once the main scene is initialized, which the callers rely on when they buy
    /// gear or read the Quest's start.
    /// </summary>
    private static void Embark(EmbarkPlay play)
    {
        play.Choose(HeroManager.heroes[0]);
        play.Choose(QuestManager.quests[0]);
        play.Game.Tap("PlayButton");
        Assert.True(play.Game.RunUntil(() => MainSceneManager.initialized, 1));
    }

    /// <summary>Pays for a few levels of each of the four gear slots and buys them with taps.</summary>
    private static void BuyEveryGearSlot(HeadlessGame game)
    {
        // The order must match UpgradeManager.upgrades, since one index picks both the handler
        // that prices a level and the panel that is tapped.
        string[] panels = [GearUpgrade.SwordPanel, GearUpgrade.BowPanel, GearUpgrade.RingPanel, NecklaceUpgrade.PanelName];
        for (int slot = 0; slot < panels.Length; slot++)
        {
            var handler = UpgradeManager.upgrades![slot];
            // Slot 0 is bought once and slot 3 four times, ten purchases in all.
            for (int n = 0; n <= slot; n++)
            {
                // The price is asked again each time round because the tap before it raised the
                // level.
                ResourceManager.AddGold(handler.Cost(handler.level + 1));
                game.TapAt(EventSystem.ScreenPointOf(game.Find(panels[slot]).FindDeep("BuyButton")!));
            }
        }
    }
}
