/*
 * Checks which presses and keys reach the main scene while an achievement pop-up lies over it. The
 * pop-up passes through FlyingIn, Holding and FlyingOut; a tap closes it only if the press begins
 * while it is Holding, and at other times the tap goes to the button below. Digit keys buy even
 * under a held pop-up, and Escape closes it. Tests start from RichMainScene, bring the pop-up to a
 * chosen state with Announce, and compare gear levels from before and after the input.
 */
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using static Quillmarch.Tests.Guidance.HeadlessPlay;

namespace Quillmarch.Tests.Presentation;

/// <summary>The achievement pop-up over a running main scene: what it takes of the player's presses and keys.</summary>
public sealed class InputUnderPopupsTests : GameTest
{
    private static AchievementFrontend Popup => (AchievementFrontend)AchievementManager.frontend!;

    private static Button BuyButton(int slot) => MainSceneManager.instance!.panels[slot].button!;

    /// <summary>
    /// Builds a new array on each call, so levels taken before an input keep their values while the
    /// game goes on.
    /// </summary>
    private static int[] Levels() => UpgradeManager.upgrades!.Select(u => u.level).ToArray();

    /// <summary>A quiet main scene with plenty of gold, so every gear button is lit.</summary>
    private static HeadlessGame RichMainScene()
    {
        var game = BootToQuietMainScene();
        ResourceManager.AddGold(1e12);
        // The offers are worked out again once the gold is there, and two steps run, before any
        // test counts on a button being lit.
        UpgradeManager.RecomputeOffers();
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Fails the test if the state is not reached within the limit, so callers can take it as
    /// given. Waiting for FlyingIn returns while the pop-up is still on the move.
    /// </summary>
    private static void Announce(HeadlessGame game, string untilState)
    {
        Popup.AchievementObtained(AchievementManager.achievements[0]);
        Assert.True(game.RunUntil(() => Popup.state == untilState, 2), $"the pop-up never reached {untilState}");
    }

    [Fact]
    public void Keys_1_to_4_under_a_pop_up_buy_their_gear_and_leave_it_waiting_while_Escape_closes_it()
    {
        var game = RichMainScene();
        Announce(game, AchievementFrontend.Holding);

        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];
        for (int slot = 0; slot < digits.Length; slot++)
        {
            // Taken afresh for each key, because the purchases of the earlier keys have already
            // raised other slots.
            var before = Levels();
            Runtime.KeyDown(digits[slot]);
            game.Step(2);
            Assert.True(Levels()[slot] > before[slot], $"key {slot + 1} under the pop-up did not buy");
            Assert.Equal(AchievementFrontend.Holding, Popup.state);
        }

        var levels = Levels();
        Runtime.KeyDown(Key.Escape);
        game.Step(2);
        Assert.Equal(AchievementFrontend.FlyingOut, Popup.state);
        Assert.Equal(levels, Levels());
    }

    public static TheoryData<string, string, string> PressesAsItArrives => new()
    {
        // where the press begins, where it ends
        { "before it comes", AchievementFrontend.FlyingIn, "the release while it slides in" },
        { "before it comes", AchievementFrontend.Holding, "the release once it has arrived" },
        { AchievementFrontend.FlyingIn, AchievementFrontend.Holding, "a press while it slides in" },
    };

    [Theory]
    [MemberData(nameof(PressesAsItArrives))]
    public void A_click_on_a_buy_button_that_began_before_the_pop_up_had_arrived_buys_and_leaves_the_pop_up(
        string pressedWhen, string releasedWhen, string what)
    {
        var game = RichMainScene();
        var point = EventSystem.ScreenPointOf(BuyButton(0).gameObject);
        // Guards the test's premise: if the button did not lie under the pop-up's resting place, a
        // click that buys would prove nothing.
        Assert.True(Popup.backing.rectTransform.canvasRect.Contains(EventSystem.ScreenToCanvas(point.X, point.Y)),
            "the Sword's button lies under the resting pop-up");
        int level = UpgradeManager.upgrades![0].level;

        // The rows vary the order of press and announcement. For "before it comes" the pointer
        // goes down first and the pop-up then runs on to the release state; for FlyingIn the
        // pop-up is already sliding when the pointer goes down, and it reaches Holding before the
        // release.
        if (pressedWhen == AchievementFrontend.FlyingIn)
            Announce(game, AchievementFrontend.FlyingIn);
        Runtime.PointerDown(point.X, point.Y);
        game.Step();
        if (pressedWhen != AchievementFrontend.FlyingIn)
            Announce(game, releasedWhen);
        else
            Assert.True(game.RunUntil(() => Popup.state == releasedWhen, 2));
        Runtime.PointerUp(point.X, point.Y);
        game.Step();

        Assert.True(UpgradeManager.upgrades[0].level > level, $"{what} did not buy");
        Assert.Equal(releasedWhen, Popup.state);
    }

    [Fact]
    public void A_tap_that_begins_once_the_pop_up_has_arrived_closes_it_and_buys_nothing()
    {
        var game = RichMainScene();
        Announce(game, AchievementFrontend.Holding);
        var levels = Levels();

        game.TapAt(EventSystem.ScreenPointOf(BuyButton(0).gameObject));

        Assert.Equal(AchievementFrontend.FlyingOut, Popup.state);
        Assert.Equal(levels, Levels());
        Assert.True(game.RunUntil(() => !Popup.Showing, 1));
        game.TapAt(EventSystem.ScreenPointOf(BuyButton(0).gameObject));
        Assert.True(Levels()[0] > levels[0]); // gone, it takes nothing more
    }

    [Fact]
    public void While_it_slides_in_and_out_a_tap_goes_to_what_lies_under_it()
    {
        var game = RichMainScene();
        Announce(game, AchievementFrontend.FlyingIn);
        int level = UpgradeManager.upgrades![1].level;
        game.TapAt(EventSystem.ScreenPointOf(BuyButton(1).gameObject));
        Assert.True(UpgradeManager.upgrades[1].level > level);

        Assert.True(game.RunUntil(() => Popup.state == AchievementFrontend.Holding, 2));
        // OnTap sends the held pop-up away without a pointer, so the next tap falls in the slide
        // out. The state is read again after that tap to show that the pop-up had not left before
        // it landed.
        Popup.OnTap();
        game.Step();
        level = UpgradeManager.upgrades[2].level;
        Assert.True(BuyButton(2).IsInteractable());
        game.TapAt(EventSystem.ScreenPointOf(BuyButton(2).gameObject));
        Assert.Equal(AchievementFrontend.FlyingOut, Popup.state);
        Assert.True(UpgradeManager.upgrades[2].level > level);
    }
}
