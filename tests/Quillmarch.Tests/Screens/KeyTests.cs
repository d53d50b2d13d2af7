/*
 * Drives a headless game with key presses and checks their effects: buying upgrades, switching the
 * purchase mode, tapping the battlefield, closing screens and showing the keys panel. A test boots
 * a scene, arranges the state it needs, sends a key through Press and compares values read before
 * and after. The main scene comes from BootToQuietMainScene, the embark scene from EmbarkPlay. The
 * state is static and belongs to the running game, so where a test writes it directly,
 * RecomputeOffers or a reload follows before the key.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Screens;
using Quillmarch.Tests.Progression;
using Quillmarch.Tests.Guidance;
using static Quillmarch.Tests.Guidance.HeadlessPlay;

namespace Quillmarch.Tests.Screens;

public sealed class KeyTests : GameTest
{
    /// <summary>
    /// Sends a key down without a key up, then runs two frames so that the effects are in place
    /// when the caller asserts.
    /// </summary>
    private static void Press(HeadlessGame game, Key key, bool repeat = false)
    {
        Runtime.KeyDown(key, repeat);
        game.Step(2);
    }

    /// <summary>
    /// Copies the levels into a new array, so a later purchase cannot alter a snapshot taken before
    /// it.
    /// </summary>
    private static int[] Levels() => UpgradeManager.upgrades!.Select(u => u.level).ToArray();

    [Fact]
    public void Each_digit_presses_its_own_upgrade_button_as_a_click_would()
    {
        var game = BootToQuietMainScene();
        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];
        for (int slot = 0; slot < digits.Length; slot++)
        {
            // Topped up in each round, so that gold spent on an earlier slot cannot be why a later
            // one fails.
            ResourceManager.AddGold(1e12);
            bool training = slot == digits.Length - 1;
            PlayerData.highestZoneSinceTraining = training ? 21 : 1; // while a Training is offered, gear waits
            // The zone was written directly after the gold was added, so the offers are worked out
            // again before canPurchase is read.
            UpgradeManager.RecomputeOffers();
            game.Step(2);
            var before = Levels();
            Assert.True(UpgradeManager.upgrades![slot].canPurchase);
            Press(game, digits[slot]);
            if (training)
                HeadlessPlay.Press(game, "Yes"); // the Training's key asks first
            var after = Levels();
            for (int i = 0; i < after.Length; i++)
                if (i == slot)
                    Assert.True(after[i] > before[i], $"key {slot + 1} did not buy slot {slot + 1}");
                else if (!training) // a Training starts the gear over
                    Assert.Equal(before[i], after[i]);
        }
    }

    [Fact]
    public void A_digit_whose_upgrade_cannot_be_bought_changes_nothing()
    {
        var game = BootToQuietMainScene();
        PlayerData.gold = 0;
        UpgradeManager.RecomputeOffers();
        game.Step(2);
        var before = Levels();
        Press(game, Key.Digit1);
        Assert.Equal(before, Levels());
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.M)]
    public void Tab_and_M_switch_the_purchase_mode(Key key)
    {
        var game = BootToQuietMainScene();
        var mode = PlayerData.purchaseMode;
        Press(game, key);
        // The expected mode is derived from the one read before the press, so the test does not
        // depend on which mode a new game starts in.
        Assert.Equal(ResourceUI.NextMode(mode), PlayerData.purchaseMode);
        Assert.Equal(ResourceUI.ModeLabel(PlayerData.purchaseMode), game.Find("PurchaseModeText").GetComponent<Text>()!.text);
    }

    [Fact]
    public void Space_taps_the_battlefield_once_a_press_and_never_on_the_repeats_of_a_held_key()
    {
        var game = BootToQuietMainScene();
        int taps = PlayerData.totalTaps;
        Press(game, Key.Space);
        Assert.Equal(taps + 1, PlayerData.totalTaps);
        // Ten repeats stand for a held key; the count must stay at the single tap of the first
        // press.
        for (int i = 0; i < 10; i++)
            Press(game, Key.Space, repeat: true);
        Assert.Equal(taps + 1, PlayerData.totalTaps);
    }

    [Fact]
    public void Space_pressed_in_a_machines_rhythm_is_ignored_as_such_clicks_are()
    {
        var game = BootToQuietMainScene();
        int taps = PlayerData.totalTaps;
        // Thirty fresh presses exactly six frames apart give equal intervals, which is the
        // regularity the tap judging looks for.
        for (int i = 0; i < 30; i++)
        {
            Runtime.KeyDown(Key.Space);
            game.Step(6); // to the frame, every time
        }
        // The first presses count until the rhythm has been judged; the rest are a machine's.
        Assert.InRange(PlayerData.totalTaps - taps, 1, TapRhythm.JudgedIntervals + 1);
    }

    [Fact]
    public void Escape_closes_the_topmost_screen_and_with_nothing_open_taps_options()
    {
        var game = BootToQuietMainScene();
        int options = 0;
        // Counts clicks on the button beside its own handler, so the test sees whether Escape
        // reached it.
        game.Find("OptionsButton").GetComponent<Button>()!.onClick.AddListener(() => options++);

        game.Tap("ShopButton");
        game.Step(2);
        // The object is held before Escape, since its destroyed flag has to be read after it has
        // left the scene.
        var shop = game.Find(ShopTemplate.CanvasName);
        Press(game, Key.Escape);
        Assert.True(shop.destroyed);
        // Zero shows that the Escape was used up by the shop and did not go on to the options
        // button as well.
        Assert.Equal(0, options);

        game.Tap("AchievementsButton");
        game.Step(2);
        var summary = game.Find(AchievementSummaryTemplate.CanvasName);
        Press(game, Key.Escape);
        Assert.True(summary.destroyed);
        Assert.Equal(0, options);

        Press(game, Key.Escape);
        Assert.Equal(1, options);
        game.Step(2);
        var screen = game.Find(OptionsTemplate.CanvasName); // the button opened the options screen
        Press(game, Key.Escape);
        Assert.True(screen.destroyed);
        // Still 1: this Escape closed the options screen without tapping the button behind it
        // again.
        Assert.Equal(1, options);
    }

    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.QuestionMark)]
    public void F1_or_question_mark_shows_the_keys_which_Escape_the_same_key_or_a_tap_on_the_dimmer_closes(Key key)
    {
        var game = BootToQuietMainScene();
        Press(game, key);
        var panel = game.Find(KeysPanel.CanvasName);
        Assert.Equal("Keys", game.Find("TitleText").GetComponent<Text>()!.text);
        Press(game, key); // the open panel covers the battlefield, so the key reaches its dimmer
        Assert.True(panel.destroyed);
        Assert.Null(game.TryFind(KeysPanel.CanvasName));

        Press(game, key);
        panel = game.Find(KeysPanel.CanvasName);
        int taps = PlayerData.totalTaps;
        Press(game, Key.Space); // the panel's dimmer blocks the battlefield
        Assert.Equal(taps, PlayerData.totalTaps);
        Press(game, Key.Escape);
        Assert.True(panel.destroyed);

        Press(game, key);
        panel = game.Find(KeysPanel.CanvasName);
        // A point near the corner of the screen lies outside the panel's content, so the tap lands
        // on the dimmer.
        game.TapAt(new System.Numerics.Vector2(8, 8));
        Assert.True(panel.destroyed);
    }

    [Fact]
    public void A_dialogue_blocks_every_key_and_its_dimmer_ignores_Escape_as_it_ignores_taps()
    {
        var game = BootToQuietMainScene();
        int options = 0;
        game.Find("OptionsButton").GetComponent<Button>()!.onClick.AddListener(() => options++);
        // With this gold a digit key would buy if it got through, which gives the unchanged levels
        // below their meaning.
        ResourceManager.AddGold(1e12);
        new Dialogue().ForceCentered().AddButton("Back").Set("Header", "A dialogue over the game.");
        game.Step(30);
        Assert.NotEmpty(DialogueManager.dialogueQueue);
        var dialogue = DialogueManager.dialogueQueue[0];

        var levels = Levels();
        var mode = PlayerData.purchaseMode;
        int taps = PlayerData.totalTaps;
        // Goes through the whole enum, so a key added later is covered without touching this test.
        foreach (var key in Enum.GetValues<Key>())
            Press(game, key);
        Assert.Equal(levels, Levels());
        Assert.Equal(mode, PlayerData.purchaseMode);
        Assert.Equal(taps, PlayerData.totalTaps);
        Assert.Equal(0, options);
        Assert.Null(game.TryFind(KeysPanel.CanvasName));
        // Compares the instance, so a dialogue that was closed and replaced by an equal one would
        // fail too.
        Assert.Same(dialogue, DialogueManager.dialogueQueue.FirstOrDefault());

        DialogueManager.instance!.CloseDialogue();
        game.Step(30);
        Press(game, Key.Digit1);
        Assert.True(Levels()[0] > levels[0]); // the keys come back with the dialogue gone
    }

    [Fact]
    public void In_the_embark_scene_Escape_taps_options_unless_a_dialogue_is_up()
    {
        var play = EmbarkPlay.NewPlayer();
        PlayerData.NgMode = 1; // the buttons show once a Quest is done
        play.Reload();
        var analytics = (RecordingAnalytics)PlatformServices.Current.Analytics;
        // Drops the screens recorded while booting, so the lists below start with the tap on
        // Stats.
        analytics.Clear();

        play.Game.Tap("StatsButton");
        Assert.NotNull(EmbarkPlay.Shown);
        Press(play.Game, Key.Escape);
        // No "Options" entry has joined the list, so Escape neither opened options nor, by the
        // next check, closed the dialogue.
        Assert.Equal(["Stats"], analytics.Screens);
        Assert.NotNull(EmbarkPlay.Shown);

        play.TapDialogueButton("Back");
        Press(play.Game, Key.Escape);
        Assert.Equal(["Stats", "Options"], analytics.Screens);
    }

    /// <summary>
    /// Picks the key column by object name, leaving out the title and other texts; the order is
    /// that of the panel's hierarchy, which the assertions compare as well.
    /// </summary>
    private static string[] ListedKeys(HeadlessGame game) =>
        game.Find(KeysPanel.CanvasName).GetComponentsInChildren<Text>()
            .Where(t => t.gameObject.name.StartsWith("Key")).Select(t => t.text).ToArray();

    [Fact]
    public void The_keys_panel_lists_only_the_keys_that_work_in_its_scene_and_a_dialogue_in_the_embark_scene_blocks_it()
    {
        var game = BootToQuietMainScene();
        Press(game, Key.F1);
        Assert.Equal(["Esc", "1 - 4", "5", "Tab / M", "Space", "F11", "F1 / ?"], ListedKeys(game));
        // A second game is booted in the same process, so the static state of the first is cleared
        // before it.
        ProcessState.Reset();

        var play = EmbarkPlay.NewPlayer();
        PlayerData.NgMode = 1; // the buttons show once a Quest is done
        play.Reload();
        play.Game.Tap("StatsButton");
        Assert.NotNull(EmbarkPlay.Shown);
        Press(play.Game, Key.F1);
        Assert.Null(play.Game.TryFind(KeysPanel.CanvasName));

        play.TapDialogueButton("Back");
        Press(play.Game, Key.QuestionMark);
        // The upgrade, purchase mode and Space rows of the main scene are absent here.
        Assert.Equal(["Esc", "F11", "F1 / ?"], ListedKeys(play.Game));
        // F1 closes a panel that the question mark opened, so the two keys are interchangeable
        // within one opening.
        Press(play.Game, Key.F1);
        Assert.Null(play.Game.TryFind(KeysPanel.CanvasName));
    }
}
