using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Persistence;

/// <summary>Cloud writes: one at a time, each expecting the version last read, so a save from elsewhere is never overwritten unseen.</summary>
public static partial class CloudSaves
{
    public const string SavedToast = "Cloud Save Successful!", FailedToast = "Cloud Save Failed";
    public const string NotSavedPastLevel100 = "Not saved: Level 100 reached since the last Training";

    /// <summary>How often a write refused for a newer version is tried again when only the messages changed.</summary>
    public const int ConflictRetries = 3;

    public static bool writing;

    // What the last read or write found under "save" and "progression" ("" when absent), what is being sent,
    // and the one write asked for while another ran.
    private static string _knownSave, _knownProgression, _sentSave, _sentProgression, _queuedSave, _queuedProgression;
    private static bool _sentAutomatic, _queuedAutomatic, _queued;
    private static int _conflicts;
    private static readonly Dictionary<string, string?> Change = new();

    [MemberNotNull(nameof(_knownSave), nameof(_knownProgression), nameof(_sentSave), nameof(_sentProgression),
        nameof(_queuedSave), nameof(_queuedProgression))]
    private static void ResetWriting()
    {
        writing = _sentAutomatic = _queuedAutomatic = _queued = false;
        _knownSave = _knownProgression = _sentSave = _sentProgression = _queuedSave = _queuedProgression = "";
        _conflicts = 0;
        Change.Clear();
    }

    /// <summary>Uploads the running game; building the text counts as a local save for the clock.</summary>
    public static void ExecuteCloudSave() => SaveToCloud(automatic: false);

    private static void SaveToCloud(bool automatic) =>
        SaveDataToCloud(SaveLoadManager.GetSaveString(), LocalProgression().ToString(CultureInfo.InvariantCulture), automatic);

    /// <summary>
    /// Uploads a save text with its progression. Nothing goes up past Level 100 since the last Training (the
    /// player who asked is told); only an upload that arrives moves the time of the last cloud save.
    /// </summary>
    public static void SaveDataToCloud(string data, string progression, bool automatic = false)
    {
        var backend = Backend;
        if (backend == null || !backend.IsLoggedIn)
            return;
        if (PlayerData.highestZoneSinceTraining > 99)
        {
            if (!automatic)
                PlayerMessages.Current.Toast(NotSavedPastLevel100);
            return;
        }
        if (writing)
        {
            (_queuedSave, _queuedProgression, _queuedAutomatic, _queued) = (data, progression, automatic, true);
            return;
        }
        writing = true;
        _conflicts = 0;
        (_sentSave, _sentProgression, _sentAutomatic) = (data, progression, automatic);
        SendWrite();
    }

    private static void SendWrite()
    {
        Change.Clear();
        Change[SaveKey] = _sentSave;
        Change[ProgressionKey] = _sentProgression;
        Backend!.WriteData(Change, cloudVersion, OnWritten);
    }

    private static void OnWritten(CloudReply reply)
    {
        switch (reply.status)
        {
            case CloudStatus.Ok:
                cloudVersion = reply.version;
                cloudSave = _knownSave = _sentSave;
                _knownProgression = _sentProgression;
                PlayerData.timeAtLastCloudSave = MyTime.time;
                failuresInARow = 0;
                PlayerMessages.Current.Toast(SavedToast);
                WriteDone();
                return;
            case CloudStatus.Conflict when Backend is { IsLoggedIn: true } backend && _conflicts < ConflictRetries:
                _conflicts++;
                backend.ReadData(OnReadAfterConflict);
                return;
            default:
                Failed(reply);
                return;
        }
    }

    // The data changed meanwhile. If the save in it is still the one we knew, only the messages moved: write again.
    private static void OnReadAfterConflict(CloudReply reply)
    {
        if (reply.status != CloudStatus.Ok)
        {
            Failed(reply);
            return;
        }
        string knownSave = _knownSave, knownProgression = _knownProgression;
        Remember(reply);
        if (_knownSave == knownSave && _knownProgression == knownProgression)
        {
            SendWrite();
            return;
        }
        DevLog.Write("The cloud save changed elsewhere; not overwritten");
        _queued = false;
        PlayerMessages.Current.Toast(FailedToast);
        WriteDone();
    }

    private static void Failed(CloudReply reply)
    {
        DevLog.Write("Cloud save failed: " + reply.status);
        PlayerMessages.Current.Toast(FailedToast);
        if (_sentAutomatic)
        {
            inSynchWithCloud = false; // the comparison runs again once the back-off is over
            BackOff(reply);
        }
        WriteDone();
    }

    private static void WriteDone()
    {
        writing = false;
        if (!_queued)
            return;
        _queued = false;
        SaveDataToCloud(_queuedSave, _queuedProgression, _queuedAutomatic);
    }
}
