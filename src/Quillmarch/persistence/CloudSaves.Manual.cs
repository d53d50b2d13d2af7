using Quillmarch.State;

namespace Quillmarch.Persistence;

/// <summary>The options screen's cloud buttons: straight through when the other side is behind, else a prompt.</summary>
public static partial class CloudSaves
{
    public const string SaveWaitToast = "Please wait a bit before attempting to Cloud Save again!";
    public const string LoadWaitToast = "Please wait a bit before attempting to Cloud Load again!";
    public const string SaveHeader = "Cloud Save?", LoadHeader = "Cloud Load?";
    public const string SaveQuestion = "A save file in the Cloud has been detected that seems to be farther in the game than the current local save file.\n\nAre you sure that you want to Cloud Save, losing the save file in the Cloud?";
    public const string LoadQuestion = "Your current local save file seems to be farther in the game than the save file in the Cloud.\n\nAre you sure that you want to Cloud Load, losing the current local save file";

    public static void ManualSave()
    {
        if (!ReadyForButton())
            return;
        if (cloudProgression < LocalProgression())
            ExecuteCloudSave();
        else
            PromptToForceCloudSave();
    }

    public static void ManualLoad()
    {
        if (!ReadyForButton())
            return;
        if (LocalProgression() < cloudProgression)
            ExecuteCloudLoad();
        else
            PromptToForceCloudLoad();
    }

    // Not logged in: the button logs in and says how it went. Before the cloud data is read it does nothing.
    private static bool ReadyForButton()
    {
        if (!IsLoggedIn)
        {
            if (!loggingIn)
                LogIn(LoggedIn, LogInFailed);
            return false;
        }
        return obtainedCloudData;
    }

    /// <summary>Replaces the running game with the cloud's, keeping a backup of it as an import from the clipboard does.</summary>
    public static void ExecuteCloudLoad() => SaveTransfer.Replace(cloudSave);

    public static void PromptToForceCloudSave() => Prompt(SaveWaitToast, SaveHeader, SaveQuestion, ExecuteCloudSave);

    public static void PromptToForceCloudLoad() => Prompt(LoadWaitToast, LoadHeader, LoadQuestion, ExecuteCloudLoad);

    private static void Prompt(string waitToast, string header, string question, Action onYes)
    {
        if (cloudSaveTimer < CloudSaveCooldownManual)
        {
            PlayerMessages.Current.Toast(waitToast);
            return;
        }
        cloudSaveTimer = 0;
        PlayerMessages.Current.Ask(header, question, () =>
        {
            onYes();
            PlayerMessages.Current.ContinueDialogue();
        });
    }
}
