/*
 * Pins the stored form of a save: Base64 over UTF-8 text in which "~" opens a group, "#" ends its
 * name and "@" parts the entries, closed by a check group. Writing starts with a new builder, then
 * InitGroupSave and Put append to it and Seal finishes the text. Reading goes the other way:
 * ReadText takes the whole text in, InitGroupLoad picks a group, and Get walks its entries. All of
 * this runs on static state of SaveLoadManager, so the order of calls matters.
 */
using System.Text;
using Quillmarch.Platform;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Persistence;

public class SaveTextTests : GameTest
{
    private const string Stored =
        "flF1ZXN0cyMwQDFAMH5ub3RpZmljYXRpb25zI35oIy9UT2VXdHRwYk1nT0VGWkUyNVc2cjNnbHIwTSthY1owdDBJMmh3dmxkdlk9";

    private static string Plain(string stored) => Encoding.UTF8.GetString(Convert.FromBase64String(stored));

    private static string Stored64(string plain) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plain));

    [Fact]
    public void Groups_are_sealed_with_their_check_group()
    {
        SaveLoadManager.stringBuilder = new StringBuilder();
        SaveLoadManager.InitGroupSave("Quests");
        SaveLoadManager.Put(0);
        SaveLoadManager.Put(1);
        SaveLoadManager.Put(0);
        // No Put follows, so the group is written as its bare name and "#".
        SaveLoadManager.InitGroupSave("notifications");

        string stored = SaveLoadManager.Seal();

        Assert.Equal("~Quests#0@1@0~notifications#~h#/TOeWttpbMgOEFZE25W6r3glr0M+acZ0t0I2hwvldvY=", Plain(stored));
        Assert.Equal(Stored, stored);
    }

    [Fact]
    public void A_stored_text_reads_back_group_by_group()
    {
        Assert.True(SaveLoadManager.ReadText(Stored));

        SaveLoadManager.InitGroupLoad("Quests");
        Assert.Equal([0, 1, 0], new[] { SaveLoadManager.Get(9), SaveLoadManager.Get(9), SaveLoadManager.Get(9) });
        Assert.False(SaveLoadManager.MoreInGroup());
        Assert.Equal(7, SaveLoadManager.Get(7)); // exhausted: the default, every time
        // The index counts the entries handed out and stays at 3, though a fourth Get was made.
        Assert.Equal(3, SaveLoadManager.index);

        SaveLoadManager.InitGroupLoad("notifications");
        Assert.False(SaveLoadManager.MoreInGroup());
        Assert.Equal("none", SaveLoadManager.Get("none"));

        SaveLoadManager.InitGroupLoad("quests"); // names are case-sensitive
        Assert.Equal(5, SaveLoadManager.Get(5));
    }

    [Fact]
    public void A_changed_character_fails_the_check()
    {
        // Only the Quests entries change; the old check value is kept and no longer fits them.
        string tampered = Stored64(Plain(Stored).Replace("0@1@0", "0@2@0"));
        Assert.False(SaveLoadManager.LoadFromString(tampered));
        Assert.True(SaveLoadManager.canSave);
    }

    [Fact]
    public void Values_are_written_in_their_fixed_forms_and_only_the_first_of_two_same_groups_is_read()
    {
        SaveLoadManager.stringBuilder = new StringBuilder();
        SaveLoadManager.InitGroupSave("G");
        // A double gets six decimals, so 1234.5 becomes "1234.500000"; true becomes "1"; a long is
        // written plainly.
        SaveLoadManager.Put(1234.5);
        SaveLoadManager.Put(true);
        SaveLoadManager.Put(-7L);
        SaveLoadManager.InitGroupSave("Empty");
        SaveLoadManager.Put("");
        SaveLoadManager.InitGroupSave("G");
        SaveLoadManager.Put("second");
        string stored = SaveLoadManager.Seal();

        Assert.StartsWith("~G#1234.500000@1@-7~Empty#~G#second~h#", Plain(stored));
        Assert.True(SaveLoadManager.ReadText(stored));
        SaveLoadManager.InitGroupLoad("G");
        Assert.Equal(1234.5, SaveLoadManager.Get(0.0));
        Assert.True(SaveLoadManager.Get(false));
        Assert.Equal(-7L, SaveLoadManager.Get(0L));
        SaveLoadManager.InitGroupLoad("Empty");
        // A single empty entry is written just like a group without entries, so it reads back as
        // the default and not as "".
        Assert.Equal("default", SaveLoadManager.Get("default"));
    }

    [Fact]
    public void An_unreadable_stored_save_leads_to_a_new_game_with_saving_enabled()
    {
        ProcessState.Reset();
        GameAssetHolder.CreateDefault().Init();
        QuestManager.Init();
        HeroManager.Init();
        var prefs = new MemoryPreferencesStore();
        PlatformServices.Install(PlatformServices.InMemory() with { Prefs = prefs });
        prefs.SetString(SaveLoadManager.saveKey, Stored64("no check group here"));
        // Both values start out wrong, so the asserts pass only if the failed load really starts a
        // new game and turns saving on.
        SaveLoadManager.canSave = false;
        PlayerData.gold = 50;

        SaveLoadManager.AttemptLoadFromDisk();

        Assert.Equal(0, PlayerData.gold);
        Assert.True(SaveLoadManager.canSave);
    }
}
