using System.Globalization;
using Quillmarch.Persistence;

namespace Quillmarch.Guidance;

/// <summary>
/// The checks a developer's message passes when it arrives: kind, number and text split on "&amp;", at most three
/// fields, a kind this game knows, and for gems a count from 1 to <see cref="MaxGems"/>. The save text has no
/// escaping, so the group, key and entry delimiters are taken out of every field before the message is kept.
/// </summary>
public static class DevMessageCheck
{
    public const string GemsKind = "gems";
    public const string MessageKind = "message";
    public const int MaxFields = 3;

    /// <summary>The most gems one message may give.</summary>
    public const int MaxGems = 1000;

    private static readonly char[] SaveDelimiters =
        [SaveLoadManager.groupDelimiter, SaveLoadManager.keyDelimiter, SaveLoadManager.entryDelimiter];

    /// <summary>The message as it is kept, or false with the reason it is dropped.</summary>
    public static bool TryAccept(string data, out string accepted, out string reason)
    {
        accepted = "";
        string[] fields = (data ?? "").Split(SaveLoadManager.specialDelimiter);
        if (fields.Length > MaxFields)
            return Refuse("more than " + MaxFields + " fields", out reason);
        if (fields[0] is not (GemsKind or MessageKind))
            return Refuse("unknown kind \"" + Clean(fields[0]) + "\"", out reason);
        if (fields[0] == GemsKind)
        {
            if (fields.Length < 2 || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                || count < 1 || count > MaxGems)
                return Refuse("the gem count must be a whole number from 1 to " + MaxGems, out reason);
            fields[1] = count.ToString(CultureInfo.InvariantCulture);
        }
        accepted = string.Join(SaveLoadManager.specialDelimiter, fields.Select(Clean));
        reason = "";
        return true;
    }

    public static string Clean(string field) => string.Concat(field.Where(c => !SaveDelimiters.Contains(c)));

    private static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
