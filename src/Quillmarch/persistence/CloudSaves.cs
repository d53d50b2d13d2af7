using Quillmarch.Guidance;
using Quillmarch.Platform;

namespace Quillmarch.Persistence;

/// <summary>
/// The cloud save as the options screen sees it. No back-end client is built in yet, so a log-in never
/// succeeds: the player has no id, and a manual save or load only tries to log in, which fails.
/// </summary>
public static class CloudSaves
{
    public const string NoId = "No Id";
    public const string LoggedIn = "Logged in", LogInFailed = "Error logging in!";

    /// <summary>Whether the installation names a back-end at all; without one no cloud button is offered.</summary>
    public static bool IsSetUp => ServiceSetting.IsSetUp(PlatformServices.Current.Settings.BackendUrl);

    public static bool IsLoggedIn => false;

    /// <summary>The player's id on the back-end, or "No Id" before a log-in.</summary>
    public static string PlayerId() => NoId;

    /// <summary>A manual cloud save: a client that is not logged in tries to log in and stops there.</summary>
    public static void ManualSave()
    {
        if (!IsLoggedIn)
            LogIn(LoggedIn, LogInFailed);
    }

    /// <summary>A manual cloud load: the same first step as the save.</summary>
    public static void ManualLoad()
    {
        if (!IsLoggedIn)
            LogIn(LoggedIn, LogInFailed);
    }

    // Without a client the attempt fails at once; the error toast is the player's answer.
    private static void LogIn(string loginMessage, string errorMessage)
    {
        _ = loginMessage;
        if (errorMessage.Length > 0)
            ToastManager.Toast(errorMessage);
    }
}
