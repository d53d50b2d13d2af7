using System.Globalization;
using Quillmarch.Platform;

namespace Quillmarch.Persistence;

/// <summary>What a save's stamp says of the time since the save: nothing to count (no stamp of its own), the boot
/// clock's measure (the same boot), or the calendar's measure across a restart of the machine.</summary>
public readonly record struct SinceSave(bool Counts, long? AcrossRestart)
{
    public static SinceSave Nothing => default;
}

/// <summary>
/// When and on which boot of the machine the stored save text was written, kept beside it under "saveStamp" and
/// tied to the text by its check value. The boot clock starts again with the machine, so only the calendar can tell
/// how long a player was away across a restart; a text that came from elsewhere has no stamp and counts no absence.
/// </summary>
public static class SaveStamp
{
    public const string stampKey = "saveStamp";

    /// <summary>The longest absence a restart can count: what a return pays for at most, so setting the calendar
    /// forward gains no more than staying away.</summary>
    public const long MaxAbsence = 172_800;

    // A boot told by calendar minus boot clock moves by a second or two between readings and when the clock is synced.
    public const long DerivedBootTolerance = 60;

    private const string DerivedPrefix = "since:";
    private const char Separator = '|';
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>The system's id of this boot, or else the calendar moment the machine started.</summary>
    public static string BootId(ICalendarClock calendar, long bootSeconds) =>
        calendar.BootId.Length > 0 ? calendar.BootId
            : DerivedPrefix + (calendar.UtcNow.ToUnixTimeSeconds() - bootSeconds).ToString(Numbers);

    public static string Make(string text, ICalendarClock calendar, long bootSeconds) =>
        SaveLoadManager.CheckValueOf(text) + Separator + calendar.UtcNow.ToUnixTimeSeconds().ToString(Numbers)
        + Separator + BootId(calendar, bootSeconds);

    /// <summary>Reads the stamp kept beside <paramref name="text"/> (null when there is none).</summary>
    public static SinceSave Judge(string? stamp, string text, ICalendarClock calendar, long bootSeconds)
    {
        if (string.IsNullOrEmpty(stamp))
            return SinceSave.Nothing;
        string[] parts = stamp.Split(Separator, 3);
        if (parts.Length != 3 || parts[0] != SaveLoadManager.CheckValueOf(text)
            || !long.TryParse(parts[1], NumberStyles.Integer, Numbers, out long stampedAt))
            return SinceSave.Nothing;
        if (SameBoot(parts[2], BootId(calendar, bootSeconds)))
            return new SinceSave(true, null);
        long away = calendar.UtcNow.ToUnixTimeSeconds() - stampedAt;
        return new SinceSave(true, Math.Clamp(away, 0, MaxAbsence)); // a calendar set back counts nothing
    }

    private static bool SameBoot(string stamped, string now)
    {
        if (stamped == now)
            return true;
        return stamped.StartsWith(DerivedPrefix, StringComparison.Ordinal) && now.StartsWith(DerivedPrefix, StringComparison.Ordinal)
            && long.TryParse(stamped[DerivedPrefix.Length..], NumberStyles.Integer, Numbers, out long a)
            && long.TryParse(now[DerivedPrefix.Length..], NumberStyles.Integer, Numbers, out long b)
            && Math.Abs(a - b) <= DerivedBootTolerance;
    }
}
