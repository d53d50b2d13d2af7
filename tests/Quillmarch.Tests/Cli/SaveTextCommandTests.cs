/*
 * Feeds stored texts to "save decode" and JSON to "save encode", and compares the results with the
 * same text taken apart by SaveTexts. A stored text is Base64 over UTF-8: each group starts with
 * '~', '#' ends its name, '@' separates its entries, and a last group named h carries the check.
 * Real saves come from GameWrittenSave, which the save folder tests use too. Decode exits with 0
 * when the check holds, 1 when the text is readable but the check fails, and 2 when the input is
 * no save.
 */
using System.Text.Json;
using Quillmarch.Flow;
using Quillmarch.Tests.Persistence;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Cli;

/// <summary>"save decode" and "save encode": a stored text as JSON and back, and what each refuses.</summary>
public sealed class SaveTextCommandTests : GameTest
{
    /// <summary>
    /// A fixed text whose expected contents are spelled out in the tests, so decoding is not judged
    /// only by what the game writes today. Its second group has no entries, which covers that case.
    /// </summary>
    private const string Example =
        "flF1ZXN0cyMwQDFAMH5ub3RpZmljYXRpb25zI35oIy9UT2VXdHRwYk1nT0VGWkUyNVc2cjNnbHIwTSthY1owdDBJMmh3dmxkdlk9";

    /// <summary>A save as the game writes it, of a game with a few things that differ from a new one.</summary>
    internal static string GameWrittenSave(double gold = 4321.25)
    {
        var game = HeadlessGame.Boot();
        Assert.True(game.RunUntil(() => SceneFlow.initialized, 1));
        PlayerData.gold = gold;
        PlayerData.hero = HeroManager.heroes[2];
        PlayerData.quest = QuestManager.quests[1];
        HeroManager.heroes[0].completed = true;
        // The text is built from the static game state, so it must be taken before the reset. The
        // reset then lets the caller start another game from a clean state.
        string stored = SaveLoadManager.GetSaveString();
        ProcessState.Reset();
        return stored;
    }

    /// <summary>
    /// The document is not disposed here, because the returned element reads from it and would
    /// throw once it was gone.
    /// </summary>
    private static JsonElement Json(ToolResult result) => JsonDocument.Parse(result.Output).RootElement;

    private static string[] Entries(JsonElement group) => [.. group.GetProperty("entries").EnumerateArray().Select(e => e.GetString()!)];

    [Fact]
    public void Decode_of_a_game_save_prints_every_group_with_its_entries_and_a_check_that_holds()
    {
        string stored = GameWrittenSave();

        var result = ToolRun.Run(["save", "decode"], stored);

        Assert.Equal(0, result.Code);
        Assert.Empty(result.Error);
        var json = Json(result);
        string plain = SaveTexts.Plain(stored);
        // Adding 3 steps over the marker "~h#" itself, leaving only the check value.
        Assert.Equal(plain[(plain.LastIndexOf("~h#", StringComparison.Ordinal) + 3)..], json.GetProperty("check").GetProperty("value").GetString());
        Assert.True(json.GetProperty("check").GetProperty("holds").GetBoolean());
        var groups = json.GetProperty("groups").EnumerateArray().ToList();
        // The text starts with '~', so the first piece of the split is empty and is dropped:
        // "~A#0~B#" gives "", "A#0" and "B#".
        string[] body = SaveTexts.Groups(stored).Split('~')[1..];
        Assert.Equal(body.Select(g => g[..g.IndexOf('#')]), groups.Select(g => g.GetProperty("name").GetString()));
        Assert.Equal(["PlayerData", "Heroes", "Quests"], groups.Take(3).Select(g => g.GetProperty("name").GetString()));
        // Joining the entries with '@' must give back everything after the group's '#', so a lost,
        // added or reordered entry shows up. A group without entries gives an empty text on both
        // sides.
        for (int i = 0; i < body.Length; i++)
            Assert.Equal(body[i][(body[i].IndexOf('#') + 1)..], string.Join('@', Entries(groups[i])));
        // Gold is the first PlayerData entry and is written with six decimals.
        Assert.Equal("4321.250000", Entries(groups[0])[0]);
    }

    [Fact]
    public void Encode_of_the_decoded_json_gives_the_stored_text_back_byte_for_byte()
    {
        // A played game, one with no gold and the short example: the round trip must hold for a
        // text with few groups as well as for a full save.
        foreach (string stored in new[] { GameWrittenSave(), GameWrittenSave(gold: 0), Example })
        {
            string json = ToolRun.Run(["save", "decode"], stored).Output;

            // The "-" stands for standard input, which encode also reads when no file is named.
            var result = ToolRun.Run(["save", "encode", "-"], json);

            Assert.Equal(0, result.Code);
            Assert.Equal(stored + Environment.NewLine, result.Output);
            Assert.Empty(result.Error);
        }
    }

    [Fact]
    public void Decode_of_the_example_text_reads_its_two_groups()
    {
        // The added line end must be tolerated, since encode itself ends its output with one.
        var result = ToolRun.Run(["save", "decode"], Example + "\n");

        Assert.Equal(0, result.Code);
        var json = Json(result);
        Assert.Equal("/TOeWttpbMgOEFZE25W6r3glr0M+acZ0t0I2hwvldvY=", json.GetProperty("check").GetProperty("value").GetString());
        var groups = json.GetProperty("groups").EnumerateArray().ToList();
        Assert.Equal(2, groups.Count);
        Assert.Equal("Quests", groups[0].GetProperty("name").GetString());
        Assert.Equal(["0", "1", "0"], Entries(groups[0]));
        Assert.Equal("notifications", groups[1].GetProperty("name").GetString());
        Assert.Empty(Entries(groups[1]));
        Assert.Contains("\"value\": \"/TOeWttpbMgOEFZE25W6r3glr0M+acZ0t0I2hwvldvY=\"", result.Output); // no \u002B for "+"
    }

    [Fact]
    public void Decode_reads_a_file_too_and_an_edited_json_encodes_with_a_fresh_check()
    {
        string file = Path.Combine(Folder, "save.txt");
        File.WriteAllText(file, Example);
        // Only the middle Quests entry is "1", so the entries go from 0, 1, 0 to 0, 0, 0. The JSON
        // still carries the old check value, and encode has to work out a new one instead of
        // copying it.
        string json = ToolRun.Run("save", "decode", file).Output.Replace("\"1\"", "\"0\"");
        File.WriteAllText(file, json);

        var result = ToolRun.Run("save", "encode", file);

        Assert.Equal(0, result.Code);
        Assert.Equal(SaveTexts.Seal("~Quests#0@0@0~notifications#"), result.Output.Trim());
    }

    [Fact]
    public void A_tampered_text_prints_its_json_with_a_check_that_does_not_hold_and_exits_1()
    {
        // The gold changes but the old check stays in place. Unlike junk, such a text can still be
        // read, so its JSON is printed along with the error.
        string plain = SaveTexts.Plain(GameWrittenSave()).Replace("4321.250000", "9999.250000");
        string tampered = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(plain));

        var result = ToolRun.Run(["save", "decode"], tampered);

        Assert.Equal(1, result.Code);
        var json = Json(result);
        Assert.False(json.GetProperty("check").GetProperty("holds").GetBoolean());
        Assert.Equal("9999.250000", Entries(json.GetProperty("groups")[0])[0]);
        Assert.Single(result.ErrorLines);
        Assert.Contains("check does not hold", result.Error);
    }

    /// <summary>
    /// Each row holds a case name, the input and a part of the expected message. Rows built only
    /// with SaveTexts.Seal carry a check made for their text, so it is their shape that gets them
    /// refused.
    /// </summary>
    public static TheoryData<string, string, string> Junk => new()
    {
        { "not Base64", "this is not a save!", "not Base64" },
        { "empty", "  \n", "empty" },
        { "no check group", Convert.ToBase64String("Quests#0@1"u8.ToArray()), "no check group" },
        { "not UTF-8", Convert.ToBase64String([0x7E, 0x51, 0xC3, 0x28, 0x23, 0x7E, 0x68, 0x23, 0x41]), "not UTF-8" },
        { "a last group that is no check", SaveTexts.Seal("~Quests#0") + "fn5oIw==", "Base64" },
        { "a check group with entries", Convert.ToBase64String("~Quests#0~h#abc@def"u8.ToArray()), "does not end with a check group" },
        { "a group without '#'", SaveTexts.Seal("~Quests"), "exactly one '#'" },
        { "a group with two '#'", SaveTexts.Seal("~Quests#0#1"), "exactly one '#'" },
        { "text before the first group", SaveTexts.Seal("x~Quests#0"), "does not begin with a group" },
    };

    [Theory]
    [MemberData(nameof(Junk))]
    public void Junk_is_refused_with_one_line_and_exit_2(string what, string input, string said)
    {
        var result = ToolRun.Run(["save", "decode"], input);

        // Assert.True is used for its message, which names the failing case.
        Assert.True(result.Code == 2, what);
        Assert.Empty(result.Output);
        Assert.Single(result.ErrorLines);
        Assert.StartsWith("save decode: ", result.Error);
        Assert.Contains(said, result.Error);
    }

    /// <summary>
    /// The three separators are refused inside names and entries because they would change the
    /// structure: "0@1" would decode as two entries. Messages about content count from 1 ("entry 2
    /// of group 1"), while those about the JSON's form use indexes from 0 ("groups[0].entries[0]").
    /// An unknown member is reported by name, so a misspelt "entries" cannot silently drop data.
    /// </summary>
    public static TheoryData<string, string, string> BadJson => new()
    {
        { "a name with '~'", """{"groups":[{"name":"Que~sts","entries":["0"]}]}""", "contains '~'" },
        { "an entry with '#'", """{"groups":[{"name":"Quests","entries":["0","#1"]}]}""", "entry 2 of group 1 (Quests) contains '#'" },
        { "an entry with '@'", """{"groups":[{"name":"Quests","entries":["0@1"]}]}""", "contains '@'" },
        { "not JSON", "{\"groups\": [", "not JSON" },
        { "a number for an entry", """{"groups":[{"name":"Quests","entries":[0]}]}""", "groups[0].entries[0] must be a string" },
        { "no groups", """{"check":{"value":"x","holds":true}}""", "\"groups\" must be an array" },
        { "a misspelt member", """{"groups":[{"name":"Quests","entires":[]}]}""", "\"entires\"" },
        { "an array at the top", "[]", "must be an object" },
        { "a group without a name", """{"groups":[{"name":"","entries":[]}]}""", "has no name" },
    };

    [Theory]
    [MemberData(nameof(BadJson))]
    public void Encode_refuses_what_is_not_a_save_with_one_line_and_exit_2(string what, string json, string said)
    {
        var result = ToolRun.Run(["save", "encode"], json);

        Assert.True(result.Code == 2, what);
        Assert.Empty(result.Output);
        Assert.Single(result.ErrorLines);
        Assert.Contains(said, result.Error);
    }
}
