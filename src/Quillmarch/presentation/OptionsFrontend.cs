using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Presentation;

/// <summary>
/// The options screen: the player's id and the version, support mails, the store page, abandoning the Quest,
/// the cloud and the news, the player's options, the about box, and Quit. Made fresh from the asset holder's template each time it opens; a tap on
/// the dimmer or on "Back" destroys it. A button whose service is not set up is not shown at all.
/// </summary>
public sealed class OptionsFrontend : Behaviour
{
    public const string AbandonQuestion = "Are you sure you want to Abandon this Quest?";
    public const string NoMailHeader = "Write to Us";

    public static OptionsFrontend? instance;

    static OptionsFrontend() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    // Filled by the template.
    public Text playerIdText = null!, versionText = null!;
    public Button bugReportButton = null!, feedbackButton = null!, helpButton = null!, storeButton = null!,
        abandonButton = null!, cloudSaveButton = null!, cloudLoadButton = null!, newsButton = null!, quitButton = null!,
        exportButton = null!, importButton = null!, aboutButton = null!, moveButton = null!, enterCodeButton = null!;
    public OptionToggle[] toggles = [];
    public RectTransform panel = null!;

    /// <summary>Opens a new options screen from the asset holder's template.</summary>
    public static OptionsFrontend Open()
    {
        var template = GameAssetHolder.instance.optionsTemplate
            ?? throw new InvalidOperationException("The asset holder has no options template.");
        var options = SceneObject.Instantiate(template).GetComponent<OptionsFrontend>()
            ?? throw new InvalidOperationException($"The template \"{template.name}\" has no options screen.");
        options.Show();
        return options;
    }

    /// <summary>Only the main scene has a Quest to abandon, and only while it runs.</summary>
    public static bool CanAbandon => SceneFlow.currentScene == SceneNames.Main && PlayerData.metaState == "Questing";

    public static bool StorePageIsSetUp
    {
        get
        {
            string url = PlatformServices.Current.Settings.StorePageUrl;
            return ServiceAddress.IsSetUp(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
        }
    }

    public void Show()
    {
        instance = this;
        bool mail = SupportMail.IsSetUp, cloud = CloudSaves.IsSetUp;
        playerIdText.text = SupportMail.IdLabel + CloudSaves.PlayerId();
        Offer(playerIdText, cloud); // the id is the back-end's: without one there is none
        versionText.text = "Game Version: " + PlayerData.applicationVersion;
        if (!cloud) // alone, the version sits in the middle of the room the two lines share
            versionText.rectTransform.anchoredPosition =
                (versionText.rectTransform.anchoredPosition + playerIdText.rectTransform.anchoredPosition) / 2;
        Offer(bugReportButton, mail);
        Offer(feedbackButton, mail);
        Offer(helpButton, mail);
        Offer(storeButton, StorePageIsSetUp);
        Offer(abandonButton, CanAbandon);
        Offer(cloudSaveButton, cloud);
        Offer(cloudLoadButton, cloud);
        Offer(newsButton, cloud);
        Offer(moveButton, cloud);
        Offer(enterCodeButton, cloud);
        Offer(quitButton, PlatformServices.Current.OptionsHost.CanQuit);
        OptionsTemplate.Arrange(panel, [bugReportButton, feedbackButton, helpButton, storeButton, abandonButton,
            cloudSaveButton, cloudLoadButton, moveButton, enterCodeButton, newsButton, exportButton, importButton, aboutButton, quitButton]);
        // F11 changes full screen while the screen is open, so the toggles follow every change, not only taps.
        OptionsManager.Changed += RefreshToggles;
        RefreshToggles();
    }

    private void RefreshToggles()
    {
        foreach (var toggle in toggles)
            toggle.Refresh();
    }

    private static void Offer(Component part, bool offered) => part.gameObject.SetActive(offered);

    public void OnReportABug() => SendMail(SupportMail.BugReport);
    public void OnSendFeedback() => SendMail(SupportMail.Feedback);
    public void OnRequestHelp() => SendMail(SupportMail.Help);

    /// <summary>Where no mail program takes the link, the player still learns where to write and what to quote.</summary>
    private static void SendMail(SupportMail.Mail mail)
    {
        if (SupportMail.Send(mail))
            return;
        new Dialogue().ForceCentered().AddButton(CopyButton, CopyAddressAndId).Set(NoMailHeader, NoMailText());
    }

    public const string CopyButton = "Copy";

    /// <summary>The address and the Player Id on the clipboard, to paste into whatever the player mails with.</summary>
    public static void CopyAddressAndId() =>
        PlatformServices.Current.Clipboard.SetText(SupportMail.Address + "\n" + SupportMail.IdLabel + CloudSaves.PlayerId());

    public static string NoMailText() =>
        "Please write to\n" + SupportMail.Address + "\n\n" + SupportMail.IdLabel + CloudSaves.PlayerId();

    public void OnStorePage()
    {
        string url = PlatformServices.Current.Settings.StorePageUrl;
        if (!PlatformServices.Current.Urls.Open(url))
            DevLog.Write("The store page could not be opened: \"" + url + "\"");
    }

    public void OnAbandon()
    {
        if (CanAbandon)
            DialogueBuilder.Confirmation(AbandonQuestion, Abandon);
    }

    // The abandoned embark leaves the count the achievements read; the next embark resets the run.
    private void Abandon()
    {
        Close();
        PlayerData.totalEmbarks -= 1;
        PlayerData.metaState = "Embark";
        GameManager.LoadEmbarkScene();
    }

    public void OnCloudSave() => CloudSaves.ManualSave();
    public void OnCloudLoad() => CloudSaves.ManualLoad();
    public void OnGameNews() => NotificationDB.LatestNews("");
    public void OnAbout() => AboutBox.Show();

    /// <summary>The code is shown only here, to the player who asked for it; it is never logged.</summary>
    public void OnMoveToAnotherComputer() => CloudSaves.RequestTransferCode(static (code, lifetime) => TransferPanels.ShowCode(code, lifetime));

    /// <summary>A code accepted closes this screen too: the load that follows has its own prompts.</summary>
    public void OnEnterCode() => TransferPanels.ShowEntry(Close);

    /// <summary>The game is saved before the host is asked to close.</summary>
    public void OnQuit()
    {
        SaveLoadManager.Save();
        PlatformServices.Current.OptionsHost.Quit();
    }

    public void Close()
    {
        if (!destroyed)
            SceneObject.Destroy(gameObject);
    }

    public override void OnDestroy()
    {
        OptionsManager.Changed -= RefreshToggles;
        if (instance == this)
            instance = null;
    }
}
