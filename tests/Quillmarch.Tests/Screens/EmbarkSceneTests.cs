/*
 * Plays the embark scene through a booted headless game and checks what the player sees and what
 * embarking changes. EmbarkPlay boots to the scene, finds entries and sends taps, while the tests
 * read the widgets of the scene manager and the static state in PlayerData, HeroManager and
 * QuestManager. Entries and the lower buttons take their look when the scene loads, so a test that
 * alters progress calls Reload before checking them. Hints and details are worked out again on
 * each choice and need no reload.
 */
using Quillmarch.Art;
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Embark;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Screens;

/// <summary>The embark scene as the player sees it: entries and their marks, details, the Play button, embarking.</summary>
public sealed class EmbarkSceneTests : GameTest
{
    /// <summary>
    /// First throws when no Hero has the level, so a test may only ask for levels present in the
    /// roster; among several it takes the earliest.
    /// </summary>
    private static Hero HeroOfLevel(int level) => HeroManager.heroes.First(h => h.level == level);

    private static Quest QuestOfLevel(int level) => QuestManager.quests.First(q => q.level == level);

    [Fact]
    public void Every_hero_and_quest_gets_an_entry_in_the_row_of_its_unlock_level_with_its_mark()
    {
        var play = EmbarkPlay.NewPlayer();
        var scene = EmbarkPlay.Scene;

        foreach (Hero hero in HeroManager.heroes)
            Assert.Equal("Level" + hero.level, EmbarkPlay.EntryOf(hero).parent!.name);
        foreach (Quest q in QuestManager.quests)
            Assert.Equal("Level" + q.level, EmbarkPlay.EntryOf(q).parent!.name);
        Assert.Same(scene.heroRows.layout, EmbarkPlay.EntryOf(HeroManager.heroes[0]).parent!.parent);
        Assert.Same(scene.questRows.layout, EmbarkPlay.EntryOf(QuestManager.quests[0]).parent!.parent);
        var rows = Enumerable.Range(0, scene.heroRows.layout.childCount).Select(i => scene.heroRows.layout.GetChild(i).name).ToList();
        // Distinct yields each level at its first appearance, so this checks the order of the rows
        // as well as their names, with one row per level.
        Assert.Equal(HeroManager.heroes.Select(h => "Level" + h.level).Distinct(), rows);
        Assert.Equal(EmbarkEntryTemplates.HeroEntryName, EmbarkPlay.EntryOf(HeroManager.heroes[0]).name);

        // A new player: level 1 is open, everything above is locked.
        AssertMark(EmbarkPlay.EntryOf(HeroOfLevel(1)).GetComponent<HeroChoiceUIHandler>()!, null, UiSprites.CardBacking, Color.White);
        var locked = EmbarkPlay.EntryOf(HeroOfLevel(2)).GetComponent<HeroChoiceUIHandler>()!;
        AssertMark(locked, UiSprites.CheckboxX, UiSprites.CardBackingLocked, EmbarkLook.GreyedBacking);
        Assert.Equal(new Color(128, 128, 128), locked.heroImage.color);
        Assert.Equal(HeroOfLevel(2).spriteA, locked.heroImage.sprite);
        var quest = EmbarkPlay.EntryOf(QuestOfLevel(1)).GetComponent<QuestChoiceUIHandler>()!;
        // A Quest has no picture of its own here; its entry shows the first frame of its first
        // enemy.
        Assert.Equal(QuestOfLevel(1).enemy1.spriteA, quest.questImage.sprite);
        Assert.False(quest.lockImage.enabled);

        // One Quest done with the first Hero: they are ticked, level 2 opens, level 3 stays shut.
        HeroManager.heroes[0].completed = true;
        QuestManager.quests[0].completed = true;
        // The flags give the ticks and this counter opens the levels, so both are set by hand.
        // With one Quest done, level 2 needs no more and level 3 still needs one.
        QuestManager.totalQuestsCompleted = 1;
        play.Reload();
        // A completed Hero keeps the open card's sprite but gets the grey tint of a locked one, so
        // the mark is what tells the two apart.
        AssertMark(EmbarkPlay.EntryOf(HeroManager.heroes[0]).GetComponent<HeroChoiceUIHandler>()!, UiSprites.CheckboxChecked,
            UiSprites.CardBacking, EmbarkLook.GreyedBacking);
        var questDone = EmbarkPlay.EntryOf(QuestManager.quests[0]).GetComponent<QuestChoiceUIHandler>()!;
        Assert.True(questDone.lockImage.enabled);
        Assert.Equal(UiSprites.CheckboxChecked, questDone.lockImage.sprite!.Name);
        AssertMark(EmbarkPlay.EntryOf(HeroOfLevel(2)).GetComponent<HeroChoiceUIHandler>()!, null, UiSprites.CardBacking, Color.White);
        AssertMark(EmbarkPlay.EntryOf(HeroOfLevel(3)).GetComponent<HeroChoiceUIHandler>()!, UiSprites.CheckboxX,
            UiSprites.CardBackingLocked, EmbarkLook.GreyedBacking);
    }

    /// <summary>
    /// A null mark means that the lock image must be disabled; its sprite is then left unchecked,
    /// as it is not drawn.
    /// </summary>
    private static void AssertMark(HeroChoiceUIHandler entry, string? mark, string backing, Color backingColor)
    {
        Assert.Equal(mark != null, entry.lockImage.enabled);
        if (mark != null)
            Assert.Equal(mark, entry.lockImage.sprite!.Name);
        Assert.Equal(backing, entry.backing.sprite!.Name);
        Assert.Equal(backingColor, entry.backing.color);
    }

    [Fact]
    public void A_visit_starts_with_nothing_chosen_and_a_tap_on_each_opens_play()
    {
        var play = EmbarkPlay.NewPlayer();
        var scene = EmbarkPlay.Scene;
        Assert.False(EmbarkPlay.Play.interactable);
        Assert.Equal(EmbarkSceneManager.SelectHint, scene.hintText.text);
        Assert.False(scene.heroGraphic.gameObject.activeSelf);
        Assert.False(scene.enemy1Graphic.gameObject.activeSelf);
        Assert.Equal("", scene.heroName.text);
        Assert.Equal("", scene.questName.text);
        Assert.Null(SceneManager.Find("StatsButton")); // hidden in the first game
        Assert.Null(SceneManager.Find("OptionsButton"));

        // This Hero must be open to a new player, otherwise Play would stay shut after the Quest
        // is chosen below.
        var hero = HeroManager.heroes[1];
        play.Choose(hero);
        Assert.False(EmbarkPlay.Play.interactable); // a Quest is still to be chosen
        var highlight = scene.selectedHeroBacking;
        Assert.True(highlight.activeSelf);
        // A single highlight object serves the heroes and is moved under the chosen entry.
        Assert.Same(EmbarkPlay.EntryOf(hero), highlight.parent);
        Assert.Equal(0, highlight.GetSiblingIndex()); // drawn behind the card
        Assert.Equal(hero.heroName, scene.heroName.text);
        Assert.Equal(hero.description, scene.heroDescription.text);
        Assert.Equal(hero.ability.Description(), scene.heroAbility.text);
        Assert.Equal(hero.reward.Description(), scene.heroReward.text);
        Assert.Same(hero.icon, scene.heroIcon1.sprite);
        Assert.Same(hero.icon, scene.heroIcon2.sprite);
        Assert.False(scene.hiddenAbility.gameObject.activeSelf);

        var quest = QuestManager.quests[0];
        play.Choose(quest);
        Assert.True(EmbarkPlay.Play.interactable);
        Assert.Equal(EmbarkSceneManager.EmbarkReadyHint, scene.hintText.text);
        Assert.Equal(quest.questName, scene.questName.text);
        Assert.Equal(quest.questDescription, scene.questDescription.text);
        Assert.Equal(quest.rewardValue + " " + Inline.Gem, scene.questReward.text);
        Assert.True(scene.affinityContainer1.activeSelf);
        Assert.False(scene.hiddenAffinity.gameObject.activeSelf);
        Assert.Same(EmbarkPlay.EntryOf(quest), scene.selectedQuestBacking.parent);

        // The defense marks follow the enemies: +2 shows two "up" marks, −1 one "down" mark.
        AssertMarks(scene.p1!, quest.enemy1.affinityP);
        AssertMarks(scene.r1!, quest.enemy1.affinityR);
        AssertMarks(scene.m1!, quest.enemy1.affinityM);
        AssertMarks(scene.p2!, quest.enemy2.affinityP);
        AssertMarks(scene.r2!, quest.enemy2.affinityR);
        AssertMarks(scene.m2!, quest.enemy2.affinityM);
    }

    /// <summary>
    /// Splits the signed affinity into two counts: −1 gives Max(0, −1) = 0 ups and Max(0, 1) = 1
    /// down, and 0 shows neither. Each side has three icons, so only values from −3 to 3 can match.
    /// </summary>
    private static void AssertMarks(AffinityIconsStructure icons, int affinity)
    {
        SceneObject?[] ups = [icons.up1, icons.up2, icons.up3], downs = [icons.down1, icons.down2, icons.down3];
        Assert.Equal(Math.Max(0, affinity), ups.Count(o => o!.activeSelf));
        Assert.Equal(Math.Max(0, -affinity), downs.Count(o => o!.activeSelf));
    }

    [Fact]
    public void A_locked_hero_or_quest_shows_how_to_unlock_it_and_keeps_play_shut()
    {
        var play = EmbarkPlay.NewPlayer();
        var scene = EmbarkPlay.Scene;
        // The open Quest is chosen first, so the locked Hero alone is what keeps Play shut.
        play.Choose(QuestManager.quests[0]);
        var locked = HeroOfLevel(3);
        play.Choose(locked);

        Assert.False(EmbarkPlay.Play.interactable);
        Assert.Equal(EmbarkSceneManager.SelectHint, scene.hintText.text);
        Assert.Equal(locked.heroName, scene.heroName.text);
        // Level 3 needs two Quests done and a new player has none.
        Assert.Equal("Complete 2 more Quests to unlock this Hero!", scene.heroDescription.text);
        Assert.Equal("", scene.heroAbility.text);
        Assert.Equal("???", scene.heroReward.text);
        Assert.True(scene.hiddenAbility.gameObject.activeSelf);

        play.Choose(HeroManager.heroes[0]);
        // Play opens without a second tap on the Quest, which shows that the locked Hero did not
        // clear that choice.
        Assert.True(EmbarkPlay.Play.interactable);
        Assert.False(scene.hiddenAbility.gameObject.activeSelf);

        var lockedQuest = QuestOfLevel(2);
        play.Choose(lockedQuest);
        Assert.False(EmbarkPlay.Play.interactable);
        // Level 2 is one Quest away, which also covers the singular wording.
        Assert.Equal("Complete 1 more Quest to unlock this Quest!", scene.questDescription.text);
        Assert.Equal("???", scene.questReward.text);
        Assert.True(scene.hiddenAffinity.gameObject.activeSelf);
        Assert.False(scene.affinityContainer1.activeSelf);
        Assert.False(scene.affinityContainer2.activeSelf);
        Assert.Same(lockedQuest.enemy2.spriteA, scene.enemy2Graphic.sprite); // the enemies show all the same
    }

    /// <summary>
    /// The number is level − 1 − completed − ngMode, so each New Game+ counts like one finished
    /// Quest: level 6 with 1 and 1 gives 6 − 1 − 1 − 1 = 3. Each case must leave at least one Quest
    /// to go, as these texts belong to locked entries.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, "Complete 1 more Quest to unlock this Hero!")]
    [InlineData(3, 0, 0, "Complete 2 more Quests to unlock this Hero!")]
    [InlineData(3, 0, 1, "Complete 1 more Quest to unlock this Hero!")]
    [InlineData(6, 1, 1, "Complete 3 more Quests to unlock this Hero!")]
    public void The_unlock_text_counts_the_quests_still_to_complete(int level, int completed, int ngMode, string expected)
    {
        EmbarkPlay.NewPlayer();
        // Set after the scene has loaded and without a reload, since the text is counted at the
        // moment of the tap.
        QuestManager.totalQuestsCompleted = completed;
        PlayerData.NgMode = ngMode;
        EmbarkPlay.Scene.OnTapHeroChoice(HeroOfLevel(level));

        Assert.Equal(expected, EmbarkPlay.Scene.heroDescription.text);
        // The exclamation mark in the replaced text limits the swap to the last word and leaves
        // the earlier "Quest" or "Quests" alone.
        Assert.Equal(expected.Replace("Hero!", "Quest!"), EmbarkSceneManager.UnlockText(level, "Quest"));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "New Game+\n")]
    [InlineData(2, "New Game++\n")]
    [InlineData(3, "New Game+++\n")]
    public void New_game_plus_puts_its_count_of_plus_signs_on_a_line_before_the_hint(int ngMode, string prefix)
    {
        var play = EmbarkPlay.NewPlayer();
        PlayerData.NgMode = ngMode;
        // Assigning NgMode does not touch the hint already on screen; this call writes it again,
        // as the two choices below do by themselves.
        EmbarkPlay.Scene.RefreshEmbarkPermission();
        Assert.Equal(prefix + EmbarkSceneManager.SelectHint, EmbarkPlay.Scene.hintText.text);

        play.Choose(HeroManager.heroes[0]);
        play.Choose(QuestManager.quests[0]);
        Assert.Equal(prefix + EmbarkSceneManager.EmbarkReadyHint, EmbarkPlay.Scene.hintText.text);
    }

    [Fact]
    public void A_tap_on_the_shut_play_button_reminds_a_new_player_what_to_choose_and_nobody_else()
    {
        var play = EmbarkPlay.NewPlayer();
        play.Game.Tap("PlayButton");
        Assert.Equal([PlayButtonScript.StarterToast], ToastManager.toasts);
        Assert.Equal(SceneNames.Embark, play.Game.Scene);

        // Waiting out the first toast matters, because the empty list at the end must speak for
        // the second tap only.
        play.Game.StepSeconds(3f); // the toast has gone
        QuestManager.totalQuestsCompleted = 1;
        play.Reload();
        Assert.NotNull(SceneManager.Find("StatsButton")); // shown once a Quest is done
        Assert.NotNull(SceneManager.Find("OptionsButton"));
        play.Game.Tap("PlayButton");
        Assert.Empty(ToastManager.toasts);
    }

    [Fact]
    public void Embarking_resets_gold_and_gear_counts_the_embark_and_saves_before_the_main_scene()
    {
        var play = EmbarkPlay.NewPlayer();
        // Every value starts away from its reset value, so each check below can only pass if
        // embarking wrote to it.
        PlayerData.gold = 1234;
        PlayerData.swordLevel = 9;
        PlayerData.bowLevel = 8;
        PlayerData.ringLevel = 7;
        PlayerData.necklaceLevel = 6;
        PlayerData.trainingLevel = 3;
        PlayerData.highestZoneSinceTraining = 44;
        PlayerData.totalEmbarks = 2;
        play.Choose(HeroManager.heroes[1]);
        play.Choose(QuestManager.quests[1]);
        // Moves the time on from the scene's start, so a timeAtQuestStart left over from earlier
        // could not equal the current time below.
        play.Game.Clock.ElapsedSeconds += 500;
        play.Game.Step();
        // Nothing has been saved yet, so a key found after the tap was written by the embark.
        Assert.False(play.Game.Prefs.HasKey(SaveLoadManager.saveKey));
        int goldChanges = 0;
        ResourceManager.GoldChanged += () => goldChanges++;

        var p = EventSystem.ScreenPointOf(play.Game.Find("PlayButton"));
        // Press and release are sent without a frame between or after them, so the checks that
        // follow see what the tap itself did while the embark scene is still current. Stepping
        // here would already bring the main scene and hide the order of reset, save and scene
        // change.
        Runtime.PointerDown(p.X, p.Y);
        Runtime.PointerUp(p.X, p.Y); // the first game embarks at once, without a question
        Assert.Equal(1, goldChanges); // the gold is emptied where every gold change is made
        Assert.True(play.Game.Prefs.HasKey(SaveLoadManager.saveKey));
        Assert.Equal(SceneNames.Embark, play.Game.Scene);
        Assert.Equal(0, PlayerData.gold);
        // The order is Sword, Bow, Ring, Necklace, Training; the Training falls back as well,
        // unlike in a Training, which raises it.
        Assert.Equal([1, 1, 1, 1, 1], new[] { PlayerData.swordLevel, PlayerData.bowLevel, PlayerData.ringLevel, PlayerData.necklaceLevel, PlayerData.trainingLevel });
        Assert.Equal(1, PlayerData.highestZoneSinceTraining);
        Assert.Equal(3, PlayerData.totalEmbarks);
        Assert.Equal(MyTime.time, PlayerData.timeAtQuestStart);
        Assert.Equal("Questing", PlayerData.metaState);

        // One frame is enough for the requested scene to take over.
        play.Game.Step();
        Assert.Equal(SceneNames.Main, play.Game.Scene);
        Assert.Same(HeroManager.heroes[1], PlayerData.hero);
        Assert.Same(QuestManager.quests[1], PlayerData.quest);
    }

    [Fact]
    public void After_the_first_game_embarking_asks_first_and_back_keeps_the_choice_open()
    {
        var play = EmbarkPlay.NewPlayer();
        HeroManager.heroes[0].completed = true;
        QuestManager.quests[0].completed = true;
        // A finished Quest ends the first game and also opens level 2, which the choices below
        // rely on.
        QuestManager.totalQuestsCompleted = 1;
        play.Reload();
        play.Choose(HeroOfLevel(2));
        play.Choose(QuestOfLevel(2));

        play.Game.Tap("PlayButton");
        var question = EmbarkPlay.Shown!;
        Assert.Equal(EmbarkSceneManager.ConfirmHeader, question.headerText);
        Assert.Equal(EmbarkSceneManager.ConfirmBody, question.bodyText);
        Assert.Equal(2, question.buttonCount);
        // Asking changes nothing: the state only becomes "Questing" once the question is accepted.
        Assert.Equal("Embark", PlayerData.metaState);

        play.TapDialogueButton("Back");
        Assert.Null(EmbarkPlay.Shown);
        Assert.Equal(SceneNames.Embark, play.Game.Scene);

        // No new choice is made before this tap, so a second question can only appear if Back kept
        // the Hero and the Quest.
        play.Game.Tap("PlayButton");
        play.TapDialogueButton("Embark!");
        Assert.Equal(SceneNames.Main, play.Game.Scene);
        Assert.Equal("Questing", PlayerData.metaState);
        Assert.Null(EmbarkPlay.Shown); // embarking closed the question
    }

    [Fact]
    public void The_chosen_figures_flip_between_their_two_frames_and_a_gilded_hero_shows_in_gold()
    {
        var play = EmbarkPlay.NewPlayer();
        var scene = EmbarkPlay.Scene;
        var hero = HeroManager.heroes[0];
        // The flag is set before the choice because the golden graphic is switched when a Hero is
        // chosen.
        hero.gilded = true;
        play.Choose(hero);
        play.Choose(QuestManager.quests[0]);
        Assert.True(scene.gildeGraphic.enabled);

        var heroFrames = new List<Sprite?>();
        var enemyFrames = new List<Sprite?>();
        // At 60 frames per second, 240 steps make the four seconds used in the flip counts below.
        for (int i = 0; i < 240; i++)
        {
            play.Game.Step();
            heroFrames.Add(scene.heroGraphic.sprite);
            enemyFrames.Add(scene.enemy1Graphic.sprite);
            // The golden picture must change in the same frame as the figure beneath it, so the
            // names are compared on every step.
            Assert.Equal(SpriteNames.Gilded(scene.heroGraphic.sprite!.Name), scene.gildeGraphic.sprite!.Name);
        }
        // Sorting by a false or true key puts spriteA first whichever frame the animation began
        // with, and Distinct proves that no third sprite appeared.
        Assert.Equal([hero.spriteA, hero.spriteB], heroFrames.Distinct().OrderBy(s => s == hero.spriteB));
        // Pairs each frame with the next one and counts the pairs that differ, which is the number
        // of flips.
        int heroFlips = heroFrames.Zip(heroFrames.Skip(1)).Count(pair => pair.First != pair.Second);
        // One flip either way is allowed, as the window can start anywhere within a period: a
        // period of 0.5 would give 4 / 0.5 = 8 and accept 7 to 9.
        Assert.InRange(heroFlips, (int)(4f / hero.animationPeriod) - 1, (int)(4f / hero.animationPeriod) + 1);
        int enemyFlips = enemyFrames.Zip(enemyFrames.Skip(1)).Count(pair => pair.First != pair.Second);
        Assert.InRange(enemyFlips, 7, 9); // every half second over four seconds

        hero.gilded = false;
        play.Choose(HeroManager.heroes[1]);
        Assert.False(scene.gildeGraphic.enabled);
    }

    [Fact]
    public void The_hero_rows_scroll_when_they_do_not_fit()
    {
        var play = EmbarkPlay.NewPlayer();
        var scroll = EmbarkPlay.Scene.heroRows.layout.parent!.GetComponent<ScrollView>()!;
        // Without overflow the drag below would be held at zero and prove nothing.
        Assert.True(scroll.maxOffset > 0);

        var start = EventSystem.ScreenPointOf(scroll.gameObject);
        Runtime.PointerDown(start.X, start.Y);
        Runtime.PointerMove(start.X, start.Y - 150); // drag upwards: the rows move up
        Runtime.PointerUp(start.X, start.Y - 150);
        play.Game.Step();
        // The rows follow the finger one to one, which needs a maxOffset of about 150 or more.
        Assert.Equal(150f, scroll.offset, 1f);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_hero_and_quest_rows_under_the_pointer_within_their_bounds()
    {
        EmbarkPlay.NewPlayer();
        var heroes = EmbarkPlay.Scene.heroRows.layout.parent!.GetComponent<ScrollView>()!;
        var quests = EmbarkPlay.Scene.questRows.layout.parent!.GetComponent<ScrollView>()!;
        // Each view is tried with the other as witness, so a wheel turn that moved both, or the
        // wrong one, is caught.
        foreach (var (scroll, other) in new[] { (heroes, quests), (quests, heroes) })
        {
            // Leaves room for two full notches, so the first offset checked is not cut short by
            // the lower bound.
            Assert.True(scroll.maxOffset > 2 * scroll.scrollSensitivity);
            var at = EventSystem.ScreenPointOf(scroll.gameObject);
            Runtime.PointerScroll(at.X, at.Y, -2); // the wheel turned towards the user: further down the rows
            Assert.Equal(2 * scroll.scrollSensitivity, scroll.offset, 1f);
            Assert.Equal(0f, other.offset);
            Runtime.PointerScroll(at.X, at.Y, 1);
            // One notch back from two leaves one: 2s − s = s for a sensitivity of s.
            Assert.Equal(scroll.scrollSensitivity, scroll.offset, 1f);
            // Far more notches than the rows need, to show that the offset stops at its bound; the
            // opposite turn below does the same at the top and leaves this view at 0 for its turn
            // as witness.
            Runtime.PointerScroll(at.X, at.Y, -1000);
            Assert.Equal(scroll.maxOffset, scroll.offset, 1f);
            Runtime.PointerScroll(at.X, at.Y, 1000);
            Assert.Equal(0f, scroll.offset);
        }
    }

    [Fact]
    public void The_stats_button_opens_the_stats_and_both_buttons_report_their_screen_visits()
    {
        var play = EmbarkPlay.NewPlayer();
        // New Game+ shows both buttons even with no Quest completed, so they can be tapped after
        // the reload.
        PlayerData.NgMode = 1;
        play.Reload();
        var analytics = (RecordingAnalytics)PlatformServices.Current.Analytics;
        // Drops the screens reported while booting and reloading, so the list at the end holds
        // just the two taps, in order.
        analytics.Clear();

        play.Game.Tap("StatsButton");
        Assert.Equal(StatsDisplay.Page1Header, EmbarkPlay.Shown?.headerText);
        play.TapDialogueButton("Back");
        Assert.Null(EmbarkPlay.Shown);
        play.Game.Tap("OptionsButton");
        Assert.Equal(["Stats", "Options"], analytics.Screens);
    }

    [Fact]
    public void An_embark_scene_opened_before_start_up_is_done_sends_the_game_through_it_again()
    {
        var game = HeadlessGame.Boot();
        // Two frames are too few for start-up to finish, which is the condition under test.
        game.Step(2);
        SceneFlow.RequestScene(SceneNames.Embark);
        game.Step(2);

        // With no manager instance, the early request did not leave a working embark scene behind.
        Assert.Null(EmbarkSceneManager.instance);
        // Either start-up scene is accepted, since the test only needs the game to be back in that
        // sequence; the run below then shows that it reaches the embark scene.
        Assert.Contains(game.Scene, new[] { SceneNames.PreSplash, SceneNames.Splash });
        Assert.True(game.RunUntil(() => SceneFlow.currentScene == SceneNames.Embark, 5));
    }
}
