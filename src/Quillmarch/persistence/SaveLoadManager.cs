using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Quillmarch.Platform;

namespace Quillmarch;

/// <summary>
/// The save text: named groups of entries closed by a SHA-256 check group, stored Base64-encoded under
/// "saveFile" in the preferences store.
/// </summary>
public static class SaveLoadManager
{
    public const char groupDelimeter = '~';
    public const char keyDelimeter = '#';
    public const char entryDelimeter = '@';
    public const char specialDelimeter = '&';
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
    }

    private static IPreferencesStore Prefs => PlatformServices.Current.Prefs;

    // ---- writing ----

    public static void InitGroupSave(string groupName)
    {
        firstOfGroup = true;
        stringBuilder.Append(groupDelimeter).Append(groupName).Append(keyDelimeter);
    }

    public static void Put(string value)
    {
        if (!firstOfGroup)
            stringBuilder.Append(entryDelimeter);
        firstOfGroup = false;
        stringBuilder.Append(value);
    }

    public static void Put(long value) => Put(value.ToString());

    public static void Put(int value) => Put(value.ToString());

    public static void Put(double value) => Put(value.ToString("F6"));

    public static void Put(float value) => Put(value.ToString("F6"));

    public static void PutPrecise(double value) => Put(value.ToString("F12"));

    public static void Put(bool value) => Put(ConvertB(value));

    public static string ConvertB(bool value) => value ? "1" : "0";

    public static string GetSaveString()
    {
        stringBuilder = new StringBuilder();
        firstOfGroup = true;
        SaveLoadCaller.CallToSave();
        return Seal();
    }

    /// <summary>Closes the groups written so far with their check group and encodes the whole text.</summary>
    internal static string Seal()
    {
        string plain = stringBuilder.ToString();
        stringBuilder.Append("~h#").Append(Convert.ToBase64String(ComputeSha256Hash(plain)));
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(stringBuilder.ToString()));
    }

    public static void Save()
    {
        if (!canSave)
            return;
        D.d("Saving");
        Prefs.SetString(saveKey, GetSaveString());
        if (!Prefs.Save())
            D.d("The save could not be written; the previous one is kept");
    }

    // ---- reading ----

    /// <summary>Reads a stored text; false (and nothing loaded) when its check fails.</summary>
    public static bool LoadFromString(string saveFile)
    {
        D.d("Loading");
        stringBuilder = new StringBuilder();
        try
        {
            string plain = Encoding.UTF8.GetString(Convert.FromBase64String(saveFile));
            int lastGroup = plain.LastIndexOf(groupDelimeter);
            if (lastGroup < 0)
                throw new FormatException("The save text has no check group.");
            string expected = Convert.ToBase64String(ComputeSha256Hash(plain[..lastGroup]));

            string[] pieces = plain.Split(groupDelimeter);
            loadedData = new string[pieces.Length][];
            for (int i = 0; i < pieces.Length; i++)
                loadedData[i] = pieces[i].Split(keyDelimeter);

            InitHashGroup();
            if (Get("") != expected)
                return false;
            SaveLoadCaller.CallToLoad();
            return true;
        }
        finally
        {
            canSave = true;
        }
    }

    /// <summary>The start-up load: the stored save if it reads, else a new game.</summary>
    public static void AttemptLoadFromDisk()
    {
        if (Prefs.HasKey(saveKey))
        {
            try
            {
                LoadFromString(Prefs.GetString(saveKey));
                return;
            }
            catch (Exception e)
            {
                D.d(e.StackTrace ?? "");
                D.d(e.Message);
            }
        }
        NewGame.InitializeNewGame();
        canSave = true;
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
        parts = piece[1].Split(entryDelimeter);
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

    public static int Get(int defaultValue) => Next(out var e) ? int.Parse(e) : defaultValue;

    public static long Get(long defaultValue) => Next(out var e) ? long.Parse(e) : defaultValue;

    public static double Get(double defaultValue) => Next(out var e) ? double.Parse(e) : defaultValue;

    public static float Get(float defaultValue) => Next(out var e) ? float.Parse(e) : defaultValue;

    public static bool Get(bool defaultValue) => Next(out var e) ? e == "1" : defaultValue;

    public static bool MoreInGroup() => index < groupLength;

    public static bool GroupFinished() => index >= parts.Length;

    public static byte[] ComputeSha256Hash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
