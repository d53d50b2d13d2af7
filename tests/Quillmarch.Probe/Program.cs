using System.Globalization;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

// Small programs the tests start as child processes, for what a test cannot do inside its own process:
// be killed at any moment, hold a lock from elsewhere, or run without root's powers.
return args switch
{
    ["hold-lock", var folder] => HoldLock(folder),
    ["save-loop", var folder] => SaveLoop(folder),
    ["open-save", var folder, var value] => OpenSave(folder, value),
    _ => Usage(),
};

// Takes the data folder's lock and keeps it until killed.
static int HoldLock(string folder)
{
    using var held = DataFolderLock.TryTake(folder);
    Console.WriteLine(held is null ? "refused" : "locked");
    if (held is null)
        return 1;
    Thread.Sleep(Timeout.Infinite);
    return 0;
}

// Saves value after value, each longer than the one before, until killed; "saved N" follows each save.
// It goes on from the number the folder already holds, so a run after a kill continues the sequence.
static int SaveLoop(string folder)
{
    var store = new FilePreferencesStore(folder);
    long n = SaveLoopValue.Number(store.GetString(SaveLoopValue.Key));
    Console.WriteLine("ready " + n.ToString(CultureInfo.InvariantCulture));
    while (true)
    {
        n++;
        store.SetString(SaveLoopValue.Key, SaveLoopValue.For(n));
        if (!store.Save())
        {
            Console.WriteLine("failed " + store.LastError);
            return 1;
        }
        Console.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
    }
}

// Opens the store, tells what it found, saves one value and tells whether that went out.
static int OpenSave(string folder, string value)
{
    var store = new FilePreferencesStore(folder);
    Console.WriteLine("found " + store.GetString("saveFile", "(nothing)"));
    Console.WriteLine("recovered " + store.RecoveredFromCorruptFile);
    store.SetString("saveFile", value);
    Console.WriteLine("saved " + store.Save());
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: probe hold-lock DIR | save-loop DIR | open-save DIR VALUE");
    return 2;
}

/// <summary>The values of the save loop: the number, a colon, and a tail that grows with it, so a torn or
/// mixed-up value never passes for a whole one.</summary>
public static class SaveLoopValue
{
    public const string Key = "saveFile";

    public static string For(long n) =>
        n.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + n % 26), checked((int)(100 + 53 * n)));

    /// <summary>The number of a whole value; 0 for none; -1 for a value that is not one of the loop's.</summary>
    public static long Number(string value)
    {
        if (value.Length == 0)
            return 0;
        int colon = value.IndexOf(':');
        return colon > 0 && long.TryParse(value.AsSpan(0, colon), CultureInfo.InvariantCulture, out long n) && value == For(n) ? n : -1;
    }
}
