using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Persistence;

/// <summary>
/// The save text: named groups of entries closed by a SHA-256 check group, stored Base64-encoded under
/// "saveFile" in the preferences store.
/// </summary>
public static class SaveLoadManager
{
    public const char groupDelimiter = '~';
    public const char keyDelimiter = '#';
    public const char entryDelimiter = '@';
    public const char specialDelimiter = '&';
    public const string saveKey = "saveFile";

    public static bool canSave;
    public static bool firstOfGroup;
    public static StringBuilder stringBuilder;
    public static string[][] loadedData;
    public static string[] parts;
    public static int index;
    public static int groupLength;

    static SaveLoadManager() => ResetStatics();

    [MemberNotNull(nameof(stringBuilder), nameof(loadedData), nameof(parts))]
    internal static void ResetStatics()
    {
        canSave = false;
        firstOfGroup = false;
        stringBuilder = new();
        loadedData = [];
        parts = [];
        index = 0;
        groupLength = 0;
        saveFailureTold = false;
        loadingImported = false;
        sinceLoadingSave = SinceSave.Nothing;
    }

    private static IPreferencesStore Prefs => PlatformServices.Current.Prefs;

    // ---- writing ----

    public static void InitGroupSave(string groupName)
    {
        firstOfGroup = true;
        stringBuilder.Append(groupDelimiter).Append(groupName).Append(keyDelimiter);
    }

    public static void Put(string value)
    {
        if (!firstOfGroup)
            stringBuilder.Append(entryDelimiter);
        firstOfGroup = false;
        stringBuilder.Append(value);
    }

    // Every number is written and read in the invariant culture: a save moves between machines and locales.
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public static void Put(long value) => Put(value.ToString(Numbers));

    public static void Put(int value) => Put(value.ToString(Numbers));

    public static void Put(double value) => Put(value.ToString("F6", Numbers));

    public static void Put(float value) => Put(value.ToString("F6", Numbers));

    public static void PutPrecise(double value) => Put(value.ToString("F12", Numbers));

    public static void Put(bool value) => Put(ConvertB(value));

    public static string ConvertB(bool value) => value ? "1" : "0";

    public static string GetSaveString()
    {
        stringBuilder = new StringBuilder();
        firstOfGroup = true;
        SaveLoadCaller.CallToSave();
        return Seal();
    }

    /// <summary>The name of the check group that closes every save text.</summary>
    public const string CheckGroupName = "h";

    /// <summary>Closes the groups written so far with their check group and encodes the whole text.</summary>
    internal static string Seal() => Seal(stringBuilder.ToString());

    /// <summary>The stored text of these plain groups: closed by their check group "~h#…", then Base64-encoded.</summary>
    public static string Seal(string groups) => Convert.ToBase64String(Encoding.UTF8.GetBytes(
        groups + groupDelimiter + CheckGroupName + keyDelimiter + CheckOf(groups)));

    /// <summary>The check group's value for the plain text before it: Base64 of its SHA-256.</summary>
    public static string CheckOf(string groups) => Convert.ToBase64String(ComputeSha256Hash(groups));

    /// <summary>The check group's value written in a stored text; "" for a text that cannot be decoded.</summary>
    public static string CheckValueOf(string stored)
    {
        try
        {
            string plain = Encoding.UTF8.GetString(Convert.FromBase64String(stored));
            return plain[(plain.LastIndexOf(keyDelimiter) + 1)..];
        }
        catch (FormatException)
        {
            return "";
        }
    }

    /// <summary>The player has been told that saving fails; told again only after a save has worked.</summary>
    public static bool saveFailureTold;

    public const string SaveFailedToast = "Your progress could not be saved. The game keeps trying.";

    public static void Save()
    {
        if (!canSave)
            return;
        DevLog.Write("Saving");
        string text = GetSaveString();
        Prefs.SetString(saveKey, text);
        Prefs.SetString(SaveStamp.stampKey, SaveStamp.Make(text, PlatformServices.Current.Calendar, MyTime.elapsed));
        if (Prefs.Save())
        {
            saveFailureTold = false;
            return;
        }
        DevLog.Write("The save could not be written; the previous one is kept and the next save tries again");
        if (!saveFailureTold)
        {
            saveFailureTold = true;
            PlayerMessages.Current.Toast(SaveFailedToast);
        }
    }

    // ---- reading ----

    /// <summary>True while a text from elsewhere (an import, a restored backup) is being read: its clock
    /// values are taken as they are, with no absence counted.</summary>
    public static bool loadingImported;

    /// <summary>While a text is being read: what the stamp beside it says of the time since it was saved.</summary>
    public static SinceSave sinceLoadingSave;

    /// <summary>Reads a stored text; false (and nothing loaded) when its check fails. Throws when the text
    /// cannot be read (not Base64, no check group, an entry or a name that does not parse).</summary>
    public static bool LoadFromString(string saveFile) => LoadFromString(saveFile, imported: false);

    /// <summary>Reads a stored text as <see cref="LoadFromString(string)"/> does. An imported text is refused
    /// (false) when the version fix-ups would wipe it, so an import never turns into a new game.</summary>
    public static bool LoadFromString(string saveFile, bool imported)
    {
        DevLog.Write("Loading");
        stringBuilder = new StringBuilder();
        try
        {
            if (!ReadText(saveFile))
                return false;
            loadingImported = imported;
            sinceLoadingSave = imported ? SinceSave.Nothing : SaveStamp.Judge(
                Prefs.HasKey(SaveStamp.stampKey) ? Prefs.GetString(SaveStamp.stampKey) : null,
                saveFile, PlatformServices.Current.Calendar, MyTime.elapsed);
            SaveLoadCaller.CallToLoad();
            SaveValueRules.Check();
            if (VersionManager.WouldWipe(PlayerData.gameVersion))
            {
                if (imported)
                    return false;
                KeepAsideBeforeWipe(saveFile);
            }
            VersionManager.CheckForVersionUpgrade(PlayerData.gameVersion);
            return true;
        }
        finally
        {
            loadingImported = false;
            sinceLoadingSave = SinceSave.Nothing;
            canSave = true;
        }
    }

    public const string WipedSetAsideToast = "Your save was too old to keep. It was set aside and a new game begins.";

    // The version fix-ups are about to discard this save: a copy of it stays where the backups list shows it.
    private static void KeepAsideBeforeWipe(string saveFile)
    {
        string? aside = Prefs.SetAside(saveKey, saveFile);
        DevLog.Write(aside is null ? "The save too old to keep could not be kept aside" : "The save too old to keep was kept in " + aside);
        PlayerMessages.Current.Toast(aside is null ? "Your save was too old to keep. A new game begins." : WipedSetAsideToast);
    }

    /// <summary>Decodes a stored text into its groups for reading; false when its check group does not match.</summary>
    public static bool ReadText(string saveFile)
    {
        string plain = Encoding.UTF8.GetString(Convert.FromBase64String(saveFile));
        int lastGroup = plain.LastIndexOf(groupDelimiter);
        if (lastGroup < 0)
            throw new FormatException("The save text has no check group.");
        string expected = CheckOf(plain[..lastGroup]);

        string[] pieces = plain.Split(groupDelimiter);
        loadedData = new string[pieces.Length][];
        for (int i = 0; i < pieces.Length; i++)
            loadedData[i] = pieces[i].Split(keyDelimiter);

        InitHashGroup();
        return Get("") == expected;
    }

    /// <summary>
    /// The start-up load: the stored save if it loads. One that does not is kept aside before anything can
    /// replace it, and the store's earlier copies are tried, newest first; a new game starts only when none
    /// loads. The player is told which copy was restored.
    /// </summary>
    public static void AttemptLoadFromDisk()
    {
        if (Prefs.HasKey(saveKey))
        {
            string stored = Prefs.GetString(saveKey);
            if (TryLoad(stored))
                return;
            string? aside = Prefs.SetAside(saveKey, stored);
            DevLog.Write(aside is null ? "The save that did not load could not be kept aside" : "The save that did not load was kept in " + aside);
            foreach (var copy in Prefs.Backups(saveKey))
            {
                FreshGame.Start(); // nothing of the failed attempt may leak into this one
                if (TryLoad(copy.Value))
                {
                    PlayerMessages.Current.Toast("Your save could not be read. " + Capitalised(copy.Source) + " was restored.");
                    return;
                }
            }
            PlayerMessages.Current.Toast(aside is null
                ? "Your save could not be read. A new game begins."
                : "Your save could not be read. It was set aside and a new game begins.");
        }
        FreshGame.Start();
        canSave = true;
    }

    private static string Capitalised(string text) =>
        text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>True when the text loaded; a check mismatch, a refused import or an error (logged) is false.</summary>
    public static bool TryLoad(string stored, bool imported = false)
    {
        try
        {
            return LoadFromString(stored, imported);
        }
        catch (Exception e)
        {
            // what failed and where, never the message: it may quote the save (a Hero's name of any length)
            DevLog.Write("The save did not load: " + e.GetType().Name
                + (e.TargetSite is { } site ? " in " + site.DeclaringType?.Name + "." + site.Name : ""));
            DevLog.Write(e.StackTrace ?? "");
            return false;
        }
    }

    public static void InitGroupLoad(string groupName)
    {
        index = 0;
        for (int i = 0; i < loadedData.Length; i++)
        {
            if (loadedData[i][0] == groupName)
            {
                SelectGroup(loadedData[i]);
                return;
            }
        }
        groupLength = 0;
    }

    public static void InitHashGroup()
    {
        index = 0;
        if (loadedData.Length == 0)
            groupLength = 0;
        else
            SelectGroup(loadedData[^1]);
    }

    private static void SelectGroup(string[] piece)
    {
        if (piece.Length < 2)
        {
            groupLength = 0;
            return;
        }
        parts = piece[1].Split(entryDelimiter);
        groupLength = parts.Length == 1 && parts[0].Length == 0 ? 0 : parts.Length;
    }

    private static bool Next(out string entry)
    {
        if (index >= groupLength)
        {
            entry = "";
            return false;
        }
        entry = parts[index++];
        return true;
    }

    public static string Get(string defaultValue) => Next(out var e) ? e : defaultValue;

    public static int Get(int defaultValue) => Next(out var e) ? int.Parse(e, NumberStyles.Integer, Numbers) : defaultValue;

    public static long Get(long defaultValue) => Next(out var e) ? long.Parse(e, NumberStyles.Integer, Numbers) : defaultValue;

    public static double Get(double defaultValue) => Next(out var e) ? double.Parse(e, NumberStyles.Float, Numbers) : defaultValue;

    public static float Get(float defaultValue) => Next(out var e) ? float.Parse(e, NumberStyles.Float, Numbers) : defaultValue;

    public static bool Get(bool defaultValue) => Next(out var e) ? e == "1" : defaultValue;

    public static bool MoreInGroup() => index < groupLength;

    public static bool GroupFinished() => index >= parts.Length;

    public static byte[] ComputeSha256Hash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
