using System.Text;
using Quillmarch.Persistence;

namespace Quillmarch.Tests.Persistence;

/// <summary>Opens a stored save text, edits its groups as plain text and seals it again with a good check.</summary>
public static class SaveTexts
{
    public static string Plain(string stored) => Encoding.UTF8.GetString(Convert.FromBase64String(stored));

    /// <summary>The plain groups, without the check group.</summary>
    public static string Groups(string stored)
    {
        string plain = Plain(stored);
        return plain[..plain.LastIndexOf('~')];
    }

    public static string Seal(string groups) => SaveLoadManager.Seal(groups);

    /// <summary>The stored text with one group's entries replaced.</summary>
    public static string WithGroup(string stored, string group, Func<string[], IEnumerable<string>> edit)
    {
        var pieces = Groups(stored).Split('~').ToList();
        int i = pieces.FindIndex(p => p.StartsWith(group + "#", StringComparison.Ordinal));
        Assert.True(i >= 0, "no group " + group);
        string[] entries = pieces[i][(group.Length + 1)..].Split('@');
        pieces[i] = group + "#" + string.Join('@', edit(entries));
        return Seal(string.Join('~', pieces));
    }

    /// <summary>The stored text with entry <paramref name="number"/> (from 1) of a group set to a value.</summary>
    public static string WithEntry(string stored, string group, int number, string value) =>
        WithGroup(stored, group, e => { e[number - 1] = value; return e; });

    /// <summary>The stored text without one group.</summary>
    public static string Without(string stored, string group) => Seal(string.Join('~',
        Groups(stored).Split('~').Where(p => !p.StartsWith(group + "#", StringComparison.Ordinal))));
}
