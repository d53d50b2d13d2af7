using System.Globalization;

namespace Quillmarch.Persistence;

/// <summary>
/// The checks a developer's message passes when it arrives: kind, number and text split on "&amp;", and for gems
/// a count from 1 to <see cref="MaxGems"/>. A kind this game does not know, or more fields than it reads, is kept
/// whole for a newer build to show. The save text has no escaping, so the group, key and entry delimiters are
/// taken out of every field, and the kept text is at most <see cref="MaxLength"/> characters.
/// </summary>
public static class DevMessageCheck
{
    public const string GemsKind = "gems";
    public const string MessageKind = "message";
    public const int MaxFields = 3;

    /// <summary>The most gems one message may give.</summary>
    public const int MaxGems = 1000;

    /// <summary>The longest message kept, in characters: enough for a letter, not for a flood in every save.</summary>
    public const int MaxLength = 600;

    private static readonly char[] SaveDelimiters =
        [SaveLoadManager.groupDelimiter, SaveLoadManager.keyDelimiter, SaveLoadManager.entryDelimiter];

    /// <summary>The message as it is kept, or false with the reason it is dropped.</summary>
    public static bool TryAccept(string data, out string accepted, out string reason)
    {
        accepted = "";
        string[] fields = (data ?? "").Split(SaveLoadManager.specialDelimiter);
        if (Clean(fields[0]).Length == 0)
            return Refuse("no kind", out reason);
        if (fields[0] == GemsKind && fields.Length <= MaxFields)
        {
            if (fields.Length < 2 || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                || count < 1 || count > MaxGems)
                return Refuse("the gem count must be a whole number from 1 to " + MaxGems, out reason);
            fields[1] = count.ToString(CultureInfo.InvariantCulture);
        }
        accepted = Bound(string.Join(SaveLoadManager.specialDelimiter, fields.Select(Clean)));
        reason = "";
        return true;
    }

    /// <summary>True when this build knows the message's kind and every field it carries.</summary>
    public static bool IsReadable(string[] fields) => fields.Length <= MaxFields && fields[0] is (GemsKind or MessageKind);

    public static string Clean(string field) => string.Concat(field.Where(c => !SaveDelimiters.Contains(c)));

    // Never cut between the two halves of a character outside the basic plane.
    private static string Bound(string text)
    {
        if (text.Length <= MaxLength)
            return text;
        int end = char.IsHighSurrogate(text[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        return text[..end];
    }

    private static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
