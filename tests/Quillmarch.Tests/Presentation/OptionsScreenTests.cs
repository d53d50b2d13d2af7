/*
 * Checks the options screen from opening to closing: support mails, clipboard export, the about
 * box, cloud buttons, abandoning a Quest and quitting. Scene boots a game into the main or embark
 * scene and installs the settings and link opener; Questing adds a running Quest, and Open then
 * taps the options button. That order matters, because the tests expect the buttons to match the
 * services and state in place when the screen opens. Results are read from the recording services,
 * the dialogue on show, the toasts and PlayerData.
 */
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Progression;
using static Quillmarch.Tests.Guidance.HeadlessPlay;

namespace Quillmarch.Tests.Presentation;

public sealed class OptionsScreenTests : GameTest
{
    private const string Address = "care@quillmarch.net";

    /// <summary>
    /// These values have to look real: the Offered rows show that reserved hosts and a store page
    /// without https get no button, so such values here would hide what the tests tap.
    /// </summary>
    private static readonly GameSettings AllSetUp = new()
    {
        SupportEmail = Address,
        StorePageUrl = "https://store.quillmarch.net/game",
        BackendUrl = "https://cloud.quillmarch.net",
    };

    /// <summary>
    /// Plays a machine where nothing takes the link: Open reports failure, and the list lets a test
    /// count the attempts.
    /// </summary>
    private sealed class DeadOpener : IUrlOpener
    {
        public readonly List<string> tried = [];
        public bool Open(string url)
        {
            tried.Add(url);
            return false;
        }
    }

    /// <summary>
    /// Each call boots a new game, so a test may call it several times for separate cases. Any
    /// start other than "main" leads to the embark scene. Settings are installed last, on top of
    /// the services of the game just booted, and without an opener of the caller's own that game's
    /// opener stays.
    /// </summary>
    private static HeadlessGame Scene(string start, GameSettings settings, IUrlOpener? urls = null)
    {
        var game = BootToMainScene();
        if (start != "main")
        {
            // A player past the first Quest, whose embark scene shows its options button and no tutorial.
            EngagementManager.pendingEngagements.Clear();
            QuestManager.totalQuestsCompleted = 1;
            PlayerData.metaState = "Embark";
            GameManager.LoadEmbarkScene();
            Assert.True(game.RunUntil(() => SceneFlow.currentScene == SceneNames.Embark, 5));
            game.Step(2);
            // No dialogue may be left over from the change of scene, because the tests use Shown
            // to find the one they caused.
            Assert.Null(Shown());
        }
        PlatformServices.Install(game.Services with { Settings = settings, Urls = urls ?? game.Services.Urls });
        // With the achievements already obtained and the toasts cleared, what appears later comes
        // from the test's own action. The cloud test compares the whole toast list and depends on
        // this.
        QuietAchievements.ObtainAll();
        ToastManager.toasts.Clear();
        return game;
    }

    /// <summary>
    /// Only the state is set, with no Quest started through the game; that is enough for the screen
    /// to offer abandoning.
    /// </summary>
    private static HeadlessGame Questing(GameSettings settings, IUrlOpener? urls = null)
    {
        var game = Scene("main", settings, urls);
        PlayerData.metaState = "Questing";
        return game;
    }

    private static RecordingWindowHost Host(HeadlessGame game) => (RecordingWindowHost)PlatformServices.Current.OptionsHost;

    /// <summary>
    /// Returns the component so that a test can still ask whether it was destroyed after the screen
    /// has closed.
    /// </summary>
    private static OptionsFrontend Open(HeadlessGame game)
    {
        game.Tap("OptionsButton");
        game.Step(2);
        return game.Find(OptionsTemplate.CanvasName).GetComponent<OptionsFrontend>()!;
    }

    /// <summary>
    /// Gives the names in the fixed order of this list, whatever their place on the screen, so
    /// expected arrays must keep the same order. A button that is missing and one that is inactive
    /// are both left out. Export, import, "About" and "Back" are not listed, as they show even with
    /// nothing set up.
    /// </summary>
    private static string[] ShownButtons(HeadlessGame game) =>
        new[]
        {
            OptionsTemplate.BugReportName, OptionsTemplate.FeedbackName, OptionsTemplate.HelpName,
            OptionsTemplate.StorePageName, OptionsTemplate.AbandonName, OptionsTemplate.CloudSaveName,
            OptionsTemplate.CloudLoadName, OptionsTemplate.MoveName, OptionsTemplate.EnterCodeName, OptionsTemplate.NewsName,
            OptionsTemplate.QuitName,
        }.Where(n => game.TryFind(n) is { activeInHierarchy: true }).ToArray();

    [Theory]
    [InlineData("main")]
    [InlineData("embark")]
    public void Both_options_buttons_report_the_visit_and_open_the_screen_with_the_id_and_version_and_the_dimmer_closes_it(string start)
    {
        var game = Scene(start, AllSetUp);
        var analytics = Assert.IsType<RecordingAnalytics>(game.Services.Analytics);

        var options = Open(game);

        Assert.Equal(["Options"], analytics.Screens);
        Assert.Equal("Player Id: No Id", game.Find(OptionsTemplate.PlayerIdName).GetComponent<Text>()!.text);
        Assert.Equal("Game Version: " + PlayerData.applicationVersion, game.Find(OptionsTemplate.GameVersionName).GetComponent<Text>()!.text);
        game.Tap(OptionsTemplate.PlayerIdName); // the panel is not the dimmer
        Assert.False(options.destroyed);
        // A point close to the corner of the window lies outside the panel, so the tap lands on
        // the dimmer.
        game.TapAt(new System.Numerics.Vector2(8, 8));
        Assert.True(options.destroyed);

        options = Open(game);
        game.Tap(OptionsTemplate.BackName);
        Assert.True(options.destroyed);
        Assert.Null(OptionsFrontend.instance);
    }

    /// <summary>
    /// The links are percent-escaped: %20 is a space, %0A a line break, %5B and %5D are square
    /// brackets. The first body thus reads "[Type your Bug Report here]", an empty line, then
    /// "Player Id: No Id". Any change to the wording or the escaping has to be made here too.
    /// </summary>
    [Theory]
    [InlineData(OptionsTemplate.BugReportName,
        "mailto:" + Address + "?subject=Quillmarch%20-%20Bug%20Report&body=%5BType%20your%20Bug%20Report%20here%5D%0A%0APlayer%20Id%3A%20No%20Id")]
    [InlineData(OptionsTemplate.FeedbackName,
        "mailto:" + Address + "?subject=Quillmarch%20-%20Feedback&body=%5BType%20your%20Feedback%20here%5D%0A%0APlayer%20Id%3A%20No%20Id")]
    [InlineData(OptionsTemplate.HelpName,
        "mailto:" + Address + "?subject=Quillmarch%20-%20Help%21&body=%5BType%20what%20we%20can%20Help%20you%20with%20here%5D%0A%0APlayer%20Id%3A%20No%20Id")]
    public void Each_support_mail_opens_its_escaped_link_to_the_support_address(string button, string link)
    {
        var game = Questing(AllSetUp);
        var urls = Assert.IsType<RecordingUrlOpener>(game.Services.Urls);
        Open(game);

        game.Tap(button);

        Assert.Equal([link], urls.Opened);
        Assert.Empty(urls.Refused);
        Assert.Null(Shown());
    }

    [Fact]
    public void Where_no_mail_program_takes_the_link_a_dialogue_shows_the_address_and_the_player_id()
    {
        var dead = new DeadOpener();
        var game = Questing(AllSetUp, dead);
        Open(game);

        game.Tap(OptionsTemplate.HelpName);

        // One attempt only: a refused link leads straight to the dialogue and is not tried again.
        Assert.Single(dead.tried);
        var dialogue = Assert.IsType<Dialogue>(Shown());
        Assert.Equal(OptionsFrontend.NoMailHeader, dialogue.headerText);
        Assert.Contains(Address, dialogue.bodyText);
        Assert.Contains("Player Id: No Id", dialogue.bodyText);

        // The dialogue's buttons are found by their caption, and the tap goes to the parent of the
        // text, which is the button itself.
        var copy = DialogueManager.instance!.buttonLayout.GetComponentsInChildren<Text>().Single(t => t.text == OptionsFrontend.CopyButton);
        game.TapAt(EventSystem.ScreenPointOf(copy.gameObject.parent!));
        Assert.Equal(Address + "\nPlayer Id: No Id", PlatformServices.Current.Clipboard.GetText());
    }

    [Fact]
    public void Export_and_import_are_offered_on_the_screen_and_the_export_button_puts_the_save_on_the_clipboard()
    {
        var game = Questing(new GameSettings());
        Open(game);

        game.Tap(OptionsTemplate.ExportName);

        Assert.True(game.Find(OptionsTemplate.ImportName).activeInHierarchy);
        string copied = PlatformServices.Current.Clipboard.GetText();
        Assert.NotEqual("", copied);
        // Loading the copied text back is the proof that it is complete; a clipped or garbled copy
        // should not be accepted.
        Assert.True(SaveLoadManager.LoadFromString(copied)); // a whole save of this game
    }

    private const string SaveFolder = "/home/ada/.local/share/Quillmarch", LogFolder = "/home/ada/.local/state/Quillmarch";
    private const string Font = "The font is Nunito, under the SIL Open Font License 1.1.";

    /// <summary>
    /// Each row gives the start scene, the font credit, the save folder, the parts the text must
    /// contain and the parts it must not. The last two lists check both directions: with folders
    /// the "no folder" phrases must be absent, and without them the "kept in" and "written to"
    /// phrases must be.
    /// </summary>
    public static TheoryData<string, string, string, string[], string[]> AboutCases => new()
    {
        { "main", Font, SaveFolder,
            ["Quillmarch, version " + AppVersionInfo.Current, "the Quillmarch team", Font,
             "Your save is kept in\n" + SaveFolder, "The log is written to\n" + LogFolder], [AboutBox.NoSaveFolder, AboutBox.NoLogFolder] },
        { "embark", Font, SaveFolder, ["Quillmarch, version " + AppVersionInfo.Current, SaveFolder, LogFolder], [] },
        // a host with no window: no font of its own, no folders
        { "main", "", "", ["Quillmarch, version " + AppVersionInfo.Current, "the Quillmarch team", AboutBox.NoSaveFolder, AboutBox.NoLogFolder],
            ["font", "kept in\n", "written to"] },
    };

    [Theory]
    [MemberData(nameof(AboutCases))]
    public void The_about_box_opens_from_the_screen_with_the_version_the_team_the_font_s_licence_and_both_folders(
        string start, string font, string saveFolder, string[] said, string[] unsaid)
    {
        var game = Scene(start, new GameSettings { DataDir = saveFolder, LogDir = saveFolder.Length > 0 ? LogFolder : "" });
        // Built on the current services, which carry the settings Scene has just installed, so
        // that only the font credit changes.
        PlatformServices.Install(PlatformServices.Current with { FontCredit = font });
        var options = Open(game);

        game.Tap(OptionsTemplate.AboutName);
        game.Step();

        var dialogue = Assert.IsType<Dialogue>(Shown());
        Assert.Equal(AboutBox.Header, dialogue.headerText);
        Assert.Same(dialogue, DialogueManager.instance!.dialogue); // drawn, over the options screen
        Assert.All(said, part => Assert.Contains(part, dialogue.bodyText));
        Assert.All(unsaid, part => Assert.DoesNotContain(part, dialogue.bodyText));
        Assert.False(options.destroyed);
    }

    /// <summary>
    /// Each row gives a label, the settings, whether the host can quit, and the buttons expected in
    /// the order of ShownButtons. Abandoning is in no row, not even "everything", because these
    /// cases run in the embark scene.
    /// </summary>
    public static TheoryData<string, GameSettings, bool, string[]> Offered => new()
    {
        { "nothing set up", new GameSettings(), false, [] },
        { "placeholders on reserved hosts", new GameSettings
            { SupportEmail = "help@quillmarch.example", StorePageUrl = "https://store.invalid/x", BackendUrl = "https://cloud.example" },
            false, [] },
        { "a store page that is not https", new GameSettings { StorePageUrl = "http://store.quillmarch.net/game" }, false, [] },
        { "only mail", new GameSettings { SupportEmail = Address }, false,
            [OptionsTemplate.BugReportName, OptionsTemplate.FeedbackName, OptionsTemplate.HelpName] },
        { "only the back-end, on a host that quits", new GameSettings { BackendUrl = "https://cloud.quillmarch.net" }, true,
            [OptionsTemplate.CloudSaveName, OptionsTemplate.CloudLoadName, OptionsTemplate.MoveName, OptionsTemplate.EnterCodeName,
             OptionsTemplate.NewsName, OptionsTemplate.QuitName] },
        { "everything", AllSetUp, true,
            [OptionsTemplate.BugReportName, OptionsTemplate.FeedbackName, OptionsTemplate.HelpName, OptionsTemplate.StorePageName,
             OptionsTemplate.CloudSaveName, OptionsTemplate.CloudLoadName, OptionsTemplate.MoveName, OptionsTemplate.EnterCodeName,
             OptionsTemplate.NewsName, OptionsTemplate.QuitName] },
    };

    [Theory]
    [MemberData(nameof(Offered))]
    public void A_service_that_is_not_set_up_has_no_button(string _, GameSettings settings, bool hostQuits, string[] shown)
    {
        var game = Scene("embark", settings);
        // Having a quit handler is what makes the host one that quits, so it is set before the
        // screen opens.
        if (hostQuits)
            Host(game).onQuit = () => { };

        Open(game);

        // Compares the whole list, so a button too many fails the test just as a missing one does.
        Assert.Equal(shown, ShownButtons(game));
        // The id is the back-end's: without one there is none to show.
        Assert.Equal(shown.Contains(OptionsTemplate.CloudSaveName), game.TryFind(OptionsTemplate.PlayerIdName) is { activeInHierarchy: true });
    }

    /// <summary>
    /// Both conditions are needed, and each is taken away in turn: a running Quest in the embark
    /// scene, then the main scene without a Quest. Only the third game has both and offers the
    /// button.
    /// </summary>
    [Fact]
    public void Abandoning_is_offered_in_the_main_scene_only_while_a_Quest_runs()
    {
        var game = Scene("embark", AllSetUp);
        PlayerData.metaState = "Questing";
        Open(game);
        Assert.DoesNotContain(OptionsTemplate.AbandonName, ShownButtons(game));

        game = Scene("main", AllSetUp);
        PlayerData.metaState = "Embark";
        Open(game);
        Assert.DoesNotContain(OptionsTemplate.AbandonName, ShownButtons(game));

        game = Questing(AllSetUp);
        Open(game);
        Assert.Contains(OptionsTemplate.AbandonName, ShownButtons(game));
    }

    [Fact]
    public void Abandoning_asks_first_no_changes_nothing_and_yes_takes_the_embark_off_the_count_and_returns_to_the_embark_scene()
    {
        var game = Questing(AllSetUp);
        PlayerData.totalEmbarks = 4;
        var options = Open(game);

        game.Tap(OptionsTemplate.AbandonName);
        Assert.Equal(OptionsFrontend.AbandonQuestion, Shown()!.bodyText);
        Press(game, "No");
        Assert.Null(Shown());
        // After "No" the count, the state and the scene are compared together, and the options
        // screen must still be open for the second try.
        Assert.Equal((4, "Questing", SceneNames.Main), (PlayerData.totalEmbarks, PlayerData.metaState, SceneFlow.currentScene));
        Assert.False(options.destroyed);

        game.Tap(OptionsTemplate.AbandonName);
        Press(game, "Yes");
        // The screen, the count (4 becomes 3) and the state change with the press itself, while
        // the embark scene takes some steps to load and is waited for.
        Assert.True(options.destroyed);
        Assert.Equal((3, "Embark"), (PlayerData.totalEmbarks, PlayerData.metaState));
        Assert.True(game.RunUntil(() => SceneFlow.currentScene == SceneNames.Embark, 5));
    }

    [Theory]
    [InlineData(OptionsTemplate.CloudSaveName)]
    [InlineData(OptionsTemplate.CloudLoadName)]
    public void A_cloud_button_of_a_client_not_logged_in_tries_to_log_in_and_tells_of_the_failure(string button)
    {
        var game = Questing(AllSetUp);
        // Taken before the tap, so the comparison at the end shows that a failed log-in leaves the
        // player's progress as it was.
        string before = SaveLoadManager.GetSaveString();
        Open(game);

        game.Tap(button);

        Assert.Equal([CloudSaves.LogInFailed], ToastManager.toasts);
        Assert.Null(Shown());
        Assert.Equal(SceneNames.Main, SceneFlow.currentScene);
        Assert.Equal(before, SaveLoadManager.GetSaveString());
    }

    [Fact]
    public void Quit_saves_the_game_and_then_asks_the_host_to_close()
    {
        var game = Questing(AllSetUp);
        string? savedWhenAsked = null;
        // Reads the stored save at the very moment the host is asked to close, which proves the
        // order: had the save come after, this would catch the old entry.
        Host(game).onQuit = () => savedWhenAsked = game.Prefs.GetString(SaveLoadManager.saveKey);
        PlayerData.gold = 12_345;
        // The stored entry is overwritten before the tap, so a full save found there can only have
        // been written by quitting.
        game.Prefs.SetString(SaveLoadManager.saveKey, "");
        Open(game);

        game.Tap(OptionsTemplate.QuitName);

        Assert.NotNull(savedWhenAsked);
        Assert.Equal(SaveLoadManager.GetSaveString(), savedWhenAsked);
    }
}
