using Quillmarch.Persistence;
using System.Numerics;
using Quillmarch.Art;

namespace Quillmarch.Presentation;

/// <summary>
/// The options screen: a parchment panel with a title banner, the player's id and the version, a grid of
/// player's options as four toggles, a grid of buttons in two columns (only those offered, packed from the top)
/// and "Back"; on a dimmer that closes it. The panel is as tall as the buttons shown need.
/// </summary>
public static class OptionsTemplate
{
    /// <summary>Over the HUD, under dialogues and toasts, like the gem shop.</summary>
    public const int SortingOrder = 300;

    public const string CanvasName = "Options";
    public const string DimmerName = "Dimmer";
    public const string PlayerIdName = "PlayerId", GameVersionName = "GameVersion";
    public const string BugReportName = "BugReportButton", FeedbackName = "FeedbackButton", HelpName = "HelpButton",
        StorePageName = "StorePageButton", AbandonName = "AbandonButton", CloudSaveName = "CloudSaveButton",
        CloudLoadName = "CloudLoadButton", NewsName = "NewsButton", QuitName = "QuitButton", BackName = "BackButton",
        ExportName = "ExportSaveButton", ImportName = "ImportSaveButton", MoveName = "MoveGameButton",
        EnterCodeName = "EnterCodeButton", AboutName = "AboutButton";
    public const string FullScreenName = "FullScreenToggle", FrameRateCapName = "FrameRateCapToggle",
        KeepPlayingName = "KeepPlayingToggle", ReducedEffectsName = "ReducedEffectsToggle";

    /// <summary>The panel's size with every button shown; with fewer it is shorter, from the bottom.</summary>
    public const float PanelWidth = 960f, PanelHeight = 1800f;
    public const float ButtonWidth = 420f, ButtonHeight = 130f, ColumnGap = 40f, RowStep = 146f;
    private const float ToggleHeight = 110f, ToggleStep = 124f, ToggleTop = PanelHeight / 2 - 345;
    private const float GridTop = PanelHeight / 2 - 600;
    private const float BelowGrid = ButtonHeight / 2 + 50 + 175; // a gap, then "Back" and the frame under it

    private static readonly Color DimmerColor = new(10, 6, 14, 190);
    private static readonly Color Faded = new(84, 60, 44);

    public static Template Create() => new("Options", Build);

    private static SceneObject Build()
    {
        var canvas = Ui.Canvas(CanvasName, SortingOrder);
        ToastTemplate.PutToastsAt(canvas, ToastTemplate.CentreY); // over the title, clear of the buttons
        var options = canvas.AddComponent<OptionsFrontend>();

        var dimmer = Ui.Fill(Ui.Solid(canvas, DimmerName, DimmerColor, 0, 0, 0, 0, raycast: true).gameObject);
        dimmer.AddComponent<Button>().onClick.AddListener(options.Close);
        KeyBindings.BindDimmer(dimmer, Key.Escape);

        // A target itself, so a tap on the panel is not a tap on the dimmer.
        var panel = Ui.Image(canvas, "OptionsPanel", UiSprites.Panel, 0, 0, PanelWidth, PanelHeight, raycast: true);
        panel.pixelsPerUnitMultiplier = 2f;
        var body = panel.gameObject;
        options.panel = panel.rectTransform;

        var banner = Ui.Image(body, "TitleBanner", UiSprites.CounterBar, 0, PanelHeight / 2 - 10, 620, 120);
        FromTop(banner.gameObject);
        Ui.Fill(Ui.Text(banner.gameObject, "TitleText", "Options", 0, 0, 0, 0, 60, color: Ui.GoldText,
            autoSize: true, minSize: 36).gameObject).rectTransform.sizeDelta = new Vector2(-60, -20);
        options.playerIdText = Ui.Text(body, PlayerIdName, "", 0, PanelHeight / 2 - 160, 860, 80, 46, autoSize: true, minSize: 24);
        options.versionText = Ui.Text(body, GameVersionName, "", 0, PanelHeight / 2 - 250, 860, 70, 40, color: Faded,
            autoSize: true, minSize: 22);
        FromTop(options.playerIdText.gameObject);
        FromTop(options.versionText.gameObject);

        Button Action(string name, string label, Action onClick)
        {
            var button = Ui.Button(body, name, label, 0, 0, ButtonWidth, ButtonHeight, onClick, 46);
            button.targetGraphic!.pixelsPerUnitMultiplier = 2f;
            FromTop(button.gameObject);
            return button;
        }

        options.bugReportButton = Action(BugReportName, "Report a Bug", options.OnReportABug);
        options.feedbackButton = Action(FeedbackName, "Send Feedback", options.OnSendFeedback);
        options.helpButton = Action(HelpName, "Request Help", options.OnRequestHelp);
        options.storeButton = Action(StorePageName, "Store Page", options.OnStorePage);
        options.abandonButton = Action(AbandonName, "Abandon Quest", options.OnAbandon);
        options.cloudSaveButton = Action(CloudSaveName, "Cloud Save", options.OnCloudSave);
        options.cloudLoadButton = Action(CloudLoadName, "Cloud Load", options.OnCloudLoad);
        options.moveButton = Action(MoveName, "Move to another computer", options.OnMoveToAnotherComputer);
        options.enterCodeButton = Action(EnterCodeName, "Enter a code", options.OnEnterCode);
        options.newsButton = Action(NewsName, "Game News", options.OnGameNews);
        options.exportButton = Action(ExportName, "Export save", SaveTransfer.Export);
        options.importButton = Action(ImportName, "Import save", SaveTransfer.ImportFromClipboard);
        options.aboutButton = Action(AboutName, "About", options.OnAbout);
        options.quitButton = Action(QuitName, "Quit", options.OnQuit);
        options.toggles = OptionToggle.Choices.Select((choice, i) => Toggle(body, choice, i)).ToArray();

        var back = Ui.Button(body, BackName, "Back", 0, -PanelHeight / 2 + 110, 360, 130, options.Close, 56);
        back.targetGraphic!.pixelsPerUnitMultiplier = 2f;
        var backRect = back.rectTransform;
        backRect.anchorMin = backRect.anchorMax = new Vector2(0.5f, 0f);
        backRect.anchoredPosition += new Vector2(0, PanelHeight / 2);
        return canvas;
    }

    /// <summary>Keeps a part where it is, measured from the panel's top, so a shorter panel does not move it.</summary>
    private static void FromTop(SceneObject part)
    {
        var rt = part.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition -= new Vector2(0, PanelHeight / 2);
    }

    /// <summary>A button with a box ticked while its option is on, in a two-by-two block above the other buttons.</summary>
    private static OptionToggle Toggle(SceneObject body, OptionToggle.Choice choice, int index)
    {
        float x = (index % 2 == 0 ? -1 : 1) * (ButtonWidth + ColumnGap) / 2, y = ToggleTop - index / 2 * ToggleStep;
        var button = Ui.ImageButton(body, choice.Name, UiSprites.Button, x, y, ButtonWidth, ToggleHeight);
        button.targetGraphic!.pixelsPerUnitMultiplier = 2f;
        FromTop(button.gameObject);
        var toggle = button.gameObject.AddComponent<OptionToggle>();
        toggle.choice = choice;
        toggle.box = Ui.Image(button.gameObject, "Box", UiSprites.CheckboxX, -ButtonWidth / 2 + 60, 0, 72, 72);
        Ui.Text(button.gameObject, "Text", choice.Label, 40, 0, ButtonWidth - 150, ToggleHeight - 20, 42,
            TextAlign.Left, Ui.Cream, autoSize: true, minSize: 24);
        button.onClick.AddListener(toggle.Flip);
        return toggle;
    }

    /// <summary>The shown buttons in their order, left to right and top to bottom, with no gap where one is absent;
    /// the panel ends below the last row.</summary>
    public static void Arrange(RectTransform panel, IReadOnlyList<Button> buttons)
    {
        var shown = buttons.Where(b => b.gameObject.activeSelf).ToList();
        int slot = 0;
        foreach (var button in shown)
        {
            // A last button alone in its row sits in the middle.
            bool alone = slot == shown.Count - 1 && slot % 2 == 0;
            float x = alone ? 0 : (slot % 2 == 0 ? -1 : 1) * (ButtonWidth + ColumnGap) / 2;
            float y = GridTop - PanelHeight / 2 - slot / 2 * RowStep;
            button.rectTransform.anchoredPosition = new Vector2(x, y);
            slot++;
        }
        int rows = (shown.Count + 1) / 2;
        panel.sizeDelta = new Vector2(PanelWidth, PanelHeight / 2 - GridTop + Math.Max(rows - 1, 0) * RowStep + BelowGrid);
    }
}
