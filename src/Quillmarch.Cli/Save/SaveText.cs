using System.Text;
using Quillmarch.Persistence;

namespace Quillmarch.Cli.Save;

/// <summary>One named group of a save text and its entries, exactly as stored.</summary>
internal sealed record SaveGroup(string Name, IReadOnlyList<string> Entries);

/// <summary>A save text taken apart: its groups in order, and its check group's value with whether it holds.</summary>
internal sealed record DecodedSave(IReadOnlyList<SaveGroup> Groups, string CheckValue, bool CheckHolds)
{
    /// <summary>The first group of that name, as the game's readers find it.</summary>
    public SaveGroup? Group(string name) => Groups.FirstOrDefault(g => g.Name == name);
}

/// <summary>The input is not a save text, or a group cannot be written as one.</summary>
internal sealed class SaveTextException(string message) : Exception(message);

/// <summary>
/// The stored save text, read and written without the game: Base64 of UTF-8 text, every group "~name#entries"
/// with entries joined by "@", closed by the check group "~h#" and the Base64 SHA-256 of all the text before it.
/// Only texts that the encoding gives back byte for byte are taken apart; anything else is refused.
/// </summary>
internal static class SaveText
{
    private static readonly char[] Delimiters =
        [SaveLoadManager.groupDelimiter, SaveLoadManager.keyDelimiter, SaveLoadManager.entryDelimiter];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static DecodedSave Decode(string stored)
    {
        string plain = PlainText(stored.Trim());
        int checkStart = plain.LastIndexOf(SaveLoadManager.groupDelimiter);
        if (checkStart < 0)
            throw new SaveTextException("not a save text: it has no check group");
        if (checkStart > 0 && plain[0] != SaveLoadManager.groupDelimiter)
            throw new SaveTextException("not a save text: it does not begin with a group");

        string checkGroup = plain[(checkStart + 1)..];
        string checkHead = SaveLoadManager.CheckGroupName + SaveLoadManager.keyDelimiter;
        string checkValue = checkGroup.StartsWith(checkHead, StringComparison.Ordinal) ? checkGroup[checkHead.Length..] : "";
        if (checkValue.Length == 0 || checkValue.IndexOfAny(Delimiters) >= 0)
            throw new SaveTextException("not a save text: it does not end with a check group (~h#…)");

        string body = plain[..checkStart];
        var groups = new List<SaveGroup>();
        if (body.Length > 0)
        {
            foreach (string piece in body[1..].Split(SaveLoadManager.groupDelimiter))
                groups.Add(ReadGroup(piece, groups.Count + 1));
        }
        return new DecodedSave(groups, checkValue, checkValue == SaveLoadManager.CheckOf(body));
    }

    /// <summary>The stored text of these groups with a fresh check group.</summary>
    public static string Encode(IEnumerable<SaveGroup> groups)
    {
        var plain = new StringBuilder();
        int number = 0;
        foreach (var group in groups)
        {
            number++;
            Refuse(group.Name, $"the name of group {number}");
            if (group.Name.Length == 0)
                throw new SaveTextException($"group {number} has no name");
            for (int i = 0; i < group.Entries.Count; i++)
                Refuse(group.Entries[i], $"entry {i + 1} of group {number} ({group.Name})");
            plain.Append(SaveLoadManager.groupDelimiter).Append(group.Name).Append(SaveLoadManager.keyDelimiter)
                .AppendJoin(SaveLoadManager.entryDelimiter, group.Entries);
        }
        return SaveLoadManager.Seal(plain.ToString());
    }

    private static string PlainText(string stored)
    {
        if (stored.Length == 0)
            throw new SaveTextException("not a save text: the input is empty");
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            throw new SaveTextException("not a save text: it is not Base64");
        }
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new SaveTextException("not a save text: its bytes are not UTF-8 text");
        }
    }

    private static SaveGroup ReadGroup(string piece, int number)
    {
        string[] halves = piece.Split(SaveLoadManager.keyDelimiter);
        if (halves.Length != 2)
            throw new SaveTextException($"not a save text: group {number} (\"{Shortened(piece)}\") needs exactly one '#' after its name");
        if (halves[0].Length == 0)
            throw new SaveTextException($"not a save text: group {number} has no name");
        // A group with no entries is written as its name and "#" alone.
        string[] entries = halves[1].Length == 0 ? [] : halves[1].Split(SaveLoadManager.entryDelimiter);
        return new SaveGroup(halves[0], entries);
    }

    private static void Refuse(string text, string what)
    {
        int at = text.IndexOfAny(Delimiters);
        if (at >= 0)
            throw new SaveTextException($"{what} contains '{text[at]}', which the save text keeps between groups and entries");
    }

    private static string Shortened(string text) => text.Length <= 24 ? text : text[..24] + "…";
}
