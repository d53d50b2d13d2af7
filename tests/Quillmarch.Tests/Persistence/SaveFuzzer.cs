using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Persistence;

/// <summary>
/// Damages a real save text, or the preferences file that holds it, in one of many ways drawn from a seed: the same
/// seed always gives the same damage, so a case that fails can be run again on its own.
/// </summary>
public sealed class SaveFuzzer(int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>What was done, in order, for the failure message.</summary>
    public List<string> Steps { get; } = [];

    private static readonly string[] OddValues =
    [
        "NaN", "Infinity", "-Infinity", "-1", "-0", "0", "1e308", "-1e308", "1e309", "4.9e-324", "2147483647",
        "2147483648", "-2147483648", "-2147483649", "9223372036854775807", "-9223372036854775808",
        "99999999999999999999999999999", "0x10", "1,5", "1.5", " 7", "", "True", "null", "\u0000", "\uFFFD",
        "#", "@", "~",
    ];

    // Numbers on either side of the value rules' bounds: none, one, the top Training level and Level, the ends of int.
    private static readonly string[] EdgeNumbers =
        ["-1", "0", "1", "5", "6", "100", "101", "2147483647", "-2147483648", "-1e308", "1e308", "NaN", "Infinity"];

    private int Next(int below) => _random.Next(below);

    /// <summary>A draw from the same seed, for a choice the case itself makes.</summary>
    public bool Chance(int percent) => Next(100) < percent;

    private T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    /// <summary>The stored save text, damaged one to three times; most come out sealed again, so that the
    /// damage reaches the groups' reading and the value rules rather than stopping at the check.</summary>
    public string Save(string stored)
    {
        // A piece without a '#' (the empty one before the first group) is kept as it is, with no entries.
        var groups = SaveTexts.Groups(stored).Split('~').Select(g => g.Split('#', 2)).Select(g =>
            (Name: g[0], Entries: g.Length > 1 ? g[1].Split('@').ToList() : null)).ToList();
        int times = 1 + Next(3);
        for (int i = 0; i < times; i++)
            DamageGroups(groups);
        string plain = string.Join('~', groups.Select(g => g.Entries == null ? g.Name : g.Name + "#" + string.Join('@', g.Entries)));
        string text = Next(100) < 85 ? SaveTexts.Seal(plain) : Unsealed(plain);
        return Next(100) < 25 ? DamageText(text) : text;
    }

    private string Unsealed(string plain)
    {
        Steps.Add("unsealed");
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(plain + "~h#" + Next(1_000_000)));
    }

    private void DamageGroups(List<(string Name, List<string>? Entries)> groups)
    {
        var named = Enumerable.Range(0, groups.Count).Where(i => groups[i].Entries != null).ToList();
        if (named.Count == 0)
            return;
        // Half the damage goes to "PlayerData", whose numbers the value rules watch.
        int player = groups.FindIndex(p => p.Name == "PlayerData" && p.Entries != null);
        int g = player >= 0 && Chance(50) ? player : Pick(named);
        var (name, entries) = (groups[g].Name, groups[g].Entries!);
        int e = Next(Math.Max(entries.Count, 1));
        if (name == "PlayerData" && entries.Count > 0 && Chance(60))
        {
            string edge = Pick(EdgeNumbers);
            Steps.Add($"{name} entry {e + 1} = {edge}");
            entries[e] = edge;
            return;
        }
        switch (Next(8))
        {
            case 0 or 1 when entries.Count > 0:
                string odd = Pick(OddValues);
                Steps.Add($"{name} entry {e + 1} = \"{odd}\"");
                entries[e] = odd;
                break;
            case 2:
                Steps.Add($"{name} deleted");
                groups.RemoveAt(g);
                break;
            case 3:
                Steps.Add($"{name} duplicated");
                groups.Insert(1 + Next(groups.Count), (name, [.. entries]));
                break;
            case 4:
                string renamed = Next(2) == 0 ? name + "x" : Pick(groups).Name;
                Steps.Add($"{name} renamed {renamed}");
                groups[g] = (renamed, entries);
                break;
            case 5 when entries.Count > 0:
                Steps.Add($"{name} entry {e + 1} " + (Next(2) == 0 ? "deleted" : "duplicated"));
                if (Steps[^1].EndsWith("deleted", StringComparison.Ordinal))
                    entries.RemoveAt(e);
                else
                    entries.Insert(e, entries[e]);
                break;
            case 6 when entries.Count > 0:
                int length = Pick(new[] { 1_000, 100_000, 1_000_000 });
                Steps.Add($"{name} entry {e + 1} {length} characters long");
                entries[e] = new string((char)('0' + Next(10)), length);
                break;
            default:
                int number = Next(int.MaxValue) - int.MaxValue / 2;
                if (entries.Count == 0)
                    break;
                Steps.Add($"{name} entry {e + 1} = {number}");
                entries[e] = number.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>Damage to the stored text as a whole, below the groups: its bytes or its Base64.</summary>
    private string DamageText(string text)
    {
        byte[] plain = Convert.FromBase64String(text);
        switch (Next(4))
        {
            case 0:
                Steps.Add("plain bytes not UTF-8");
                return Convert.ToBase64String(Bytes(plain, Next(plain.Length), [0xFF, 0xC0, 0x80, 0xED, 0xA0, 0x80]));
            case 1:
                int bit = Next(plain.Length * 8);
                Steps.Add($"plain bit {bit} flipped");
                plain[bit / 8] ^= (byte)(1 << (bit % 8));
                return Convert.ToBase64String(plain);
            case 2:
                int cut = Next(text.Length);
                Steps.Add($"text cut at {cut}");
                return text[..cut];
            default:
                int at = Next(text.Length);
                char c = Pick("!%=é\u0000 \n".ToCharArray());
                Steps.Add($"text character {at} = U+{(int)c:X4}");
                return text[..at] + c + text[(at + 1)..];
        }
    }

    private static byte[] Bytes(byte[] bytes, int at, byte[] inserted) => [.. bytes[..at], .. inserted, .. bytes[at..]];

    /// <summary>The preferences file, its save text damaged within good JSON or the file's own bytes damaged.</summary>
    public byte[] File(byte[] file)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(file)!;
        if (Next(100) < 60)
        {
            values[FilePreferencesStore.BackedUpKey] = Save(values[FilePreferencesStore.BackedUpKey]);
            return PreferencesFile.Serialize(values);
        }
        switch (Next(6))
        {
            case 0:
                int bit = Next(file.Length * 8);
                Steps.Add($"file bit {bit} flipped");
                byte[] flipped = [.. file];
                flipped[bit / 8] ^= (byte)(1 << (bit % 8));
                return flipped;
            case 1:
                int cut = Next(file.Length);
                Steps.Add($"file cut at {cut}");
                return file[..cut];
            case 2:
                int at = Next(file.Length);
                Steps.Add($"file bytes not UTF-8 at {at}");
                return Bytes(file, at, [0xFE, 0xFF, 0xC3]);
            case 3:
                Steps.Add("file empty");
                return [];
            case 4:
                Steps.Add("file with a very long value");
                values["padding"] = new string('a', 3_000_000 + Next(3_000_000));
                return PreferencesFile.Serialize(values);
            default:
                Steps.Add("save text not a string");
                string json = Encoding.UTF8.GetString(file);
                string stored = values[FilePreferencesStore.BackedUpKey];
                return Encoding.UTF8.GetBytes(json.Replace("\"" + stored + "\"", Pick(new[] { "12", "null", "[]", "{}", "-1e999" })));
        }
    }
}
