/*
 * Checks the four toggles of the options screen and the layout of its panel. A toggle is followed
 * through three places: the current options, the options last handed to the window host, and the
 * box the player sees. MainSceneOnFolder boots on the test's own Folder, so calling it twice plays
 * a restart that must bring the stored choice back. The layout test opens the screen with few or
 * all buttons shown and compares their boxes in canvas coordinates.
 */
using Quillmarch.Art;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Platform;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Presentation;

public sealed class OptionTogglesTests : GameTest
{
    /// <summary>Each option's toggle, and whether its box is ticked while the option has its usual value.</summary>
    public static TheoryData<string, string, bool> Toggles => new()
    {
        { "FullScreen", OptionsTemplate.FullScreenName, false },
        { "FrameRateCap", OptionsTemplate.FrameRateCapName, false },
        { "KeepPlaying", OptionsTemplate.KeepPlayingName, true },
        { "ReducedEffects", OptionsTemplate.ReducedEffectsName, false },
    };

    private HeadlessGame MainSceneOnFolder(int width = 1080, int height = 1920) =>
        ToQuietMainScene(HeadlessGame.Boot(Folder, pixelWidth: width, pixelHeight: height));

    private static void OpenOptions(HeadlessGame game)
    {
        game.Tap("OptionsButton");
        game.Step(2);
        Assert.NotNull(OptionsFrontend.instance);
    }

    /// <summary>
    /// Reads the picture and not the option, so it tells what the player sees. Single throws unless
    /// the toggle has exactly one image named "Box", and a sprite that is neither of the two throws
    /// as well instead of passing for unticked.
    /// </summary>
    private static bool Ticked(HeadlessGame game, string toggle) =>
        game.Find(toggle).GetComponentsInChildren<Image>().Single(i => i.gameObject.name == "Box").sprite switch
        {
            var s when s == Ui.Sprite(UiSprites.CheckboxChecked) => true,
            var s when s == Ui.Sprite(UiSprites.CheckboxX) => false,
            _ => throw new InvalidOperationException(toggle + " shows neither box"),
        };

    /// <summary>
    /// Looked up on each use, so after a second boot or an Install it gives the host that is then
    /// in place.
    /// </summary>
    private static RecordingWindowHost Host => (RecordingWindowHost)PlatformServices.Current.OptionsHost;

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_tap_on_a_toggle_changes_its_option_at_once_tells_the_host_and_the_toggle_shows_it_after_a_restart(
        string option, string toggle, bool tickedAsUsual)
    {
        var game = MainSceneOnFolder();
        OpenOptions(game);
        Assert.Equal(tickedAsUsual, Ticked(game, toggle));

        game.Tap(toggle);
        game.Step();

        Assert.True(OptionCases.IsOther(option, OptionsManager.Current));
        // The host keeps a list of what it was given, and only its last entry has to carry the new
        // choice.
        Assert.True(OptionCases.IsOther(option, Host.Applied[^1]));
        Assert.Equal(!tickedAsUsual, Ticked(game, toggle));
        Assert.NotNull(OptionsFrontend.instance); // the screen stays open for the next choice

        game = MainSceneOnFolder(); // a new process on the same data folder
        Assert.True(OptionCases.IsOther(option, OptionsManager.Current));
        OpenOptions(game);
        Assert.Equal(!tickedAsUsual, Ticked(game, toggle));
        // The other three toggles must still show their usual boxes after the restart, so storing
        // one choice must not disturb the rest.
        foreach (var (other, name, ticked) in Toggles.Select(row => ((string)row[0], (string)row[1], (bool)row[2])))
            if (other != option)
                Assert.Equal(ticked, Ticked(game, name));

        game.Tap(toggle); // and back again
        Assert.False(OptionCases.IsOther(option, OptionsManager.Current));
        Assert.Equal(tickedAsUsual, Ticked(game, toggle));
    }

    [Fact]
    public void A_change_made_elsewhere_while_the_screen_is_open_shows_on_its_toggle()
    {
        var game = MainSceneOnFolder();
        OpenOptions(game);

        // No step follows this call, so the box has to change with the option itself and not with
        // a later frame.
        OptionsManager.ToggleFullScreen(); // as F11 does

        Assert.True(Ticked(game, OptionsTemplate.FullScreenName));
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(360, 640, true)]
    [InlineData(540, 960, false)]
    public void The_screen_fits_its_buttons_on_a_panel_that_ends_just_under_them(int width, int height, bool everything)
    {
        var game = MainSceneOnFolder(width, height);
        if (everything)
        {
            // The settings, a host that can quit and a running Quest are in place before the
            // screen opens. Together they bring out eleven optional buttons, which with export,
            // import and "About" make up the 14 counted below.
            PlatformServices.Install(game.Services with
            {
                Settings = new GameSettings
                {
                    SupportEmail = "care@quillmarch.net",
                    StorePageUrl = "https://store.quillmarch.net/game",
                    BackendUrl = "https://cloud.quillmarch.net",
                },
            });
            Host.onQuit = () => { };
            PlayerData.metaState = "Questing";
        }

        OpenOptions(game);
        game.Step(2); // drawn through the checking renderer: no text too big for its box, nothing off the canvas

        var panel = Bounds(game.Find("OptionsPanel"));
        var buttons = game.Find("OptionsPanel").GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy).Select(b => (b.gameObject.name, Box: Bounds(b.gameObject))).ToList();
        // 14 buttons and 4 toggles and "Back"; with nothing set up, the toggles, export, import, "About" and "Back"
        Assert.Equal(everything ? 19 : 8, buttons.Count);
        foreach (var (name, box) in buttons)
            Assert.True(panel.Contains(box), name + " lies outside the panel");
        foreach (var (a, boxA) in buttons)
            foreach (var (b, boxB) in buttons)
                Assert.True(a == b || !boxA.Overlaps(boxB), a + " overlaps " + b);
        var back = buttons.Single(b => b.name == OptionsTemplate.BackName).Box;
        // The y axis points up, so the smallest Bottom belongs to the lowest button, and the gap
        // to "Back" is that value less the top of "Back". A gap below 1 would mean touching or
        // overlapping.
        float lowest = buttons.Where(b => b.name != OptionsTemplate.BackName).Min(b => b.Box.Bottom);
        Assert.InRange(lowest - back.Top, 1, 120); // no empty stretch of parchment above "Back"
    }

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        /// <summary>
        /// Shared edges count as inside here but not as an overlap below: spans 0 to 10 and 10 to
        /// 20 touch without overlapping, so buttons may sit edge to edge.
        /// </summary>
        public bool Contains(Box b) => b.Left >= Left && b.Right <= Right && b.Bottom >= Bottom && b.Top <= Top;
        public bool Overlaps(Box b) => b.Left < Right && b.Right > Left && b.Bottom < Top && b.Top > Bottom;
    }

    private static Box Bounds(SceneObject obj)
    {
        var r = obj.rectTransform.canvasRect;
        return new Box(r.xMin, r.yMin, r.xMax, r.yMax);
    }
}
