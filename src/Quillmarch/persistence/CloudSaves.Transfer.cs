using System.Text;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Persistence;

/// <summary>
/// Moving a game to another computer: this one asks for a one-time code, the other types it, logs in as the
/// same player and loads the cloud save through the manual load and its prompts.
/// </summary>
public static partial class CloudSaves
{
    public const string CodeLetters = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    public const int CodeLength = 12;

    public const string NoConnectionToast = "No connection to the cloud. Please try again later.";
    public const string BusyToast = "The cloud is busy. Please try again in a few minutes.";
    public const string WrongCodeToast = "That code is wrong, used or out of date.";
    public const string NotACodeToast = "A code has 12 letters and digits.";
    public const string MovedToast = "Logged in as the player of that code";

    /// <summary>Set by a code entered: the next read of the cloud data runs the manual load.</summary>
    public static bool loadAfterTransfer;

    /// <summary>Asks the server for a code; <paramref name="show"/> gets it with its lifetime in seconds.</summary>
    public static void RequestTransferCode(Action<string, double> show)
    {
        var backend = Backend;
        if (backend == null)
            return;
        if (!backend.IsLoggedIn)
        {
            if (!loggingIn)
                LogIn("", LogInFailed);
            else
                PlayerMessages.Current.Toast(NoConnectionToast);
            return;
        }
        backend.MakeTransferCode(reply =>
        {
            if (reply.status == CloudStatus.Ok && reply.code.Length > 0)
                show(reply.code, reply.codeLifetimeSeconds);
            else
                PlayerMessages.Current.Toast(reply.status == CloudStatus.TooMany ? BusyToast : NoConnectionToast);
        });
    }

    /// <summary>The code as typed, in capitals without spaces or dashes, with the look-alike letters read as the
    /// digits they stand for; null when it cannot be a code.</summary>
    public static string? CleanCode(string typed)
    {
        var code = new StringBuilder(CodeLength);
        foreach (char c in typed)
        {
            if (c is ' ' or '-')
                continue;
            char upper = char.ToUpperInvariant(c) switch { 'O' => '0', 'I' or 'L' => '1', var u => u };
            if (!CodeLetters.Contains(upper))
                return null;
            code.Append(upper);
        }
        return code.Length == CodeLength ? code.ToString() : null;
    }

    /// <summary>The options screen's "Enter a code": false (with a toast) when the text cannot be a code.</summary>
    public static bool EnterTransferCode(string typed)
    {
        if (CleanCode(typed) is not { } code)
        {
            PlayerMessages.Current.Toast(NotACodeToast);
            return false;
        }
        if (Backend == null || loggingIn)
        {
            PlayerMessages.Current.Toast(NoConnectionToast);
            return false;
        }
        loadAfterTransfer = true;
        LogInWithCode(code, MovedToast);
        return true;
    }

    /// <summary>Logs in as the player who made the code on another machine. Until the server agrees, the log-in
    /// held stays as it is, so a wrong code changes nothing.</summary>
    public static void LogInWithCode(string code, string loginMessage)
    {
        var backend = Backend;
        if (backend == null || loggingIn)
            return;
        loggingIn = true;
        _loginMessage = loginMessage;
        backend.SpendTransferCode(code, PlatformServices.Current.Device.DeviceId, OnTransferred);
    }

    private static void OnTransferred(CloudReply reply)
    {
        loggingIn = false;
        if (reply.status != CloudStatus.Ok)
        {
            loadAfterTransfer = false;
            PlayerMessages.Current.Toast(reply.status switch
            {
                CloudStatus.Unauthorised => WrongCodeToast,
                CloudStatus.TooMany => BusyToast,
                _ => NoConnectionToast,
            });
            DevLog.Write("Transfer refused: " + reply.status);
            return;
        }
        // Another player's data from here on: nothing read for the one before counts.
        obtainedCloudData = inSynchWithCloud = obtainingCloudData = false;
        cloudSave = "";
        cloudProgression = 0;
        playerId = reply.playerId;
        failuresInARow = 0;
        quietUntil = heartbeats;
        if (_loginMessage.Length > 0)
            PlayerMessages.Current.Toast(_loginMessage);
        DevLog.Write("Logged in by a transfer code");
        ObtainCloudData();
    }

    /// <summary>After a code's log-in the player's choice replaces the automatic comparison, which could
    /// otherwise save this machine's game over the one they came to fetch.</summary>
    private static void LoadIfTransferred()
    {
        if (!loadAfterTransfer)
            return;
        loadAfterTransfer = false;
        inSynchWithCloud = true;
        ManualLoad();
    }
}
