using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quillmarch.Platform;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Persistence;

/// <summary>
/// The cloud copy of the save: log-in by device on the heartbeat, one read of the cloud data per log-in, the
/// automatic save when the local game is at least as far and 20 hours have passed, and the options screen's
/// manual save and load. Best effort throughout: a failure is retried later and never holds up play.
/// </summary>
public static partial class CloudSaves
{
    public const string NoId = "No Id";
    public const string LoggedIn = "Logged in", LogInFailed = "Error logging in!";
    public const string SaveKey = "save", ProgressionKey = "progression", SpecialKey = "special";

    /// <summary>Seconds of game clock between automatic cloud saves.</summary>
    public const double CloudSaveCooldown = 72000.0;

    /// <summary>Heartbeats needed before another confirmation prompt.</summary>
    public const double CloudSaveCooldownManual = 60.0;

    /// <summary>The longest wait after failures, in heartbeats.</summary>
    public const int LongestBackOff = 300;

    public static string playerId;
    public static string cloudSave;
    public static int cloudProgression;
    public static bool loggingIn, obtainingCloudData, obtainedCloudData, inSynchWithCloud, initialCheck;
    public static double cloudSaveTimer;

    /// <summary>The version of the cloud data last read or written; every write expects it.</summary>
    public static long cloudVersion;

    /// <summary>Heartbeats since start-up, and the one before which no request is made after a failure.</summary>
    public static long heartbeats, quietUntil;
    public static int failuresInARow;

    private static string _loginMessage, _errorMessage;

    static CloudSaves() => ResetStatics();

    [MemberNotNull(nameof(playerId), nameof(cloudSave), nameof(_loginMessage), nameof(_errorMessage),
        nameof(_knownSave), nameof(_knownProgression), nameof(_sentSave), nameof(_sentProgression), nameof(_queuedSave),
        nameof(_queuedProgression))]
    internal static void ResetStatics()
    {
        playerId = cloudSave = "";
        cloudProgression = 0;
        loggingIn = obtainingCloudData = obtainedCloudData = inSynchWithCloud = initialCheck = false;
        cloudSaveTimer = 0;
        cloudVersion = 0;
        heartbeats = quietUntil = 0;
        failuresInARow = 0;
        _loginMessage = _errorMessage = "";
        loadAfterTransfer = false;
        ResetWriting();
        ResetMessages();
    }

    /// <summary>Whether the installation names a back-end; without one no cloud button is offered and no request made.</summary>
    public static bool IsSetUp => ServiceAddress.IsSetUp(PlatformServices.Current.Settings.BackendUrl);

    private static ICloudBackend? Backend =>
        ServiceAddress.IsSetUp(PlatformServices.Current.Settings.BackendUrl) ? PlatformServices.Current.Cloud : null;

    public static bool IsLoggedIn => Backend?.IsLoggedIn == true;

    /// <summary>The player's id on the back-end, or "No Id" before a log-in.</summary>
    public static string PlayerId() => playerId.Length == 0 ? NoId : playerId;

    /// <summary>How far the game is, as one number: Ascensions, completed Heroes, Training level, highest Level.</summary>
    public static int LocalProgression()
    {
        int completed = 0;
        foreach (var hero in HeroManager.heroes)
            if (hero.completed)
                completed++;
        return unchecked((PlayerData.NgMode * 1000 + completed) * 1000 + PlayerData.trainingLevel * 100 + PlayerData.highestZoneSinceTraining);
    }

    /// <summary>Start-up: forgets everything of an earlier log-in and starts the first one.</summary>
    public static void Init()
    {
        cloudSaveTimer = 0;
        loggingIn = obtainedCloudData = inSynchWithCloud = obtainingCloudData = initialCheck = false;
        playerId = cloudSave = "";
        heartbeats = quietUntil = 0;
        failuresInARow = 0;
        ResetWriting();
        LogIn("", "");
    }

    /// <summary>Both texts are toasts for success and failure; "" shows nothing.</summary>
    public static void LogIn(string loginMessage, string errorMessage)
    {
        var backend = Backend;
        if (backend == null)
        {
            // Named but not connected: the attempt fails at once, and the error toast is the player's answer.
            if (IsSetUp && errorMessage.Length > 0)
                PlayerMessages.Current.Toast(errorMessage);
            return;
        }
        loggingIn = true;
        obtainedCloudData = inSynchWithCloud = obtainingCloudData = false;
        playerId = cloudSave = "";
        _loginMessage = loginMessage;
        _errorMessage = errorMessage;
        backend.LogIn(PlatformServices.Current.Device.DeviceId, OnLoggedIn);
    }

    private static void OnLoggedIn(CloudReply reply)
    {
        loggingIn = false;
        if (reply.status != CloudStatus.Ok)
        {
            if (_errorMessage.Length > 0)
                PlayerMessages.Current.Toast(_errorMessage);
            DevLog.Write("Log-in failed: " + reply.status);
            BackOff(reply);
            return;
        }
        if (_loginMessage.Length > 0)
            PlayerMessages.Current.Toast(_loginMessage);
        DevLog.Write("Logged in");
        playerId = reply.playerId;
        failuresInARow = 0;
    }

    /// <summary>The heartbeat: once a second in the main scene, every half second in the embark scene.</summary>
    public static void UpdateSecond()
    {
        if (Backend == null)
            return;
        cloudSaveTimer += 1;
        heartbeats++;
        if (loggingIn || heartbeats < quietUntil)
            return;
        if (!IsLoggedIn)
        {
            LogIn("", "");
            return;
        }
        if (!initialCheck)
        {
            initialCheck = true;
            CheckForNews();
            CheckForSpecialData();
        }
        if (obtainedCloudData)
        {
            if (!inSynchWithCloud && !writing)
                SynchWithCloud();
        }
        else if (!obtainingCloudData)
            ObtainCloudData();
    }

    /// <summary>After a failure the next request waits: what the server asked for, else twice as long each time.</summary>
    private static void BackOff(CloudReply reply)
    {
        failuresInARow++;
        long wait = reply.status == CloudStatus.TooMany && reply.retryAfterSeconds > 0
            ? (long)Math.Ceiling(reply.retryAfterSeconds)
            : Math.Min(LongestBackOff, 1L << Math.Min(failuresInARow, 16));
        quietUntil = heartbeats + wait;
    }

    public static void ObtainCloudData()
    {
        var backend = Backend;
        if (backend == null || !backend.IsLoggedIn)
            return;
        obtainingCloudData = true;
        backend.ReadData(OnCloudData);
    }

    private static void OnCloudData(CloudReply reply)
    {
        obtainingCloudData = false;
        if (reply.status != CloudStatus.Ok)
        {
            DevLog.Write("Got error retrieving user data: " + reply.status);
            BackOff(reply);
            return;
        }
        DevLog.Write("Got user data:");
        if (!Remember(reply))
            DevLog.Write("No Save");
        obtainedCloudData = true;
        failuresInARow = 0;
        LoadIfTransferred();
    }

    /// <summary>Keeps what a read found; false when the cloud holds no save.</summary>
    private static bool Remember(CloudReply reply)
    {
        cloudVersion = reply.version;
        reply.data.TryGetValue(SaveKey, out var save);
        reply.data.TryGetValue(ProgressionKey, out var progression);
        _knownSave = save ?? "";
        _knownProgression = progression ?? "";
        if (save == null)
            return false;
        cloudSave = save;
        cloudProgression = int.TryParse(progression, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : 0;
        return true;
    }

    /// <summary>The automatic comparison, once per log-in: saves when the local game is at least as far and it is time.</summary>
    public static void SynchWithCloud()
    {
        if (!obtainedCloudData)
            return;
        inSynchWithCloud = true;
        if (LocalProgression() < cloudProgression)
            return;
        if (MyTime.time - PlayerData.timeAtLastCloudSave > CloudSaveCooldown)
            SaveToCloud(automatic: true);
    }
}
