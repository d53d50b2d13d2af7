/*
 * Damages the Hero's name in a real save and checks that the log of the failed load gives the
 * exception type and the method, but none of the save's text.
 */
using System.Text;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Persistence;

public sealed class FailedLoadLogTests : GameTest
{
    [Fact]
    public void A_save_that_fails_to_load_is_logged_by_what_failed_never_by_what_it_holds()
    {
        BootToMainScene();
        string plain = Encoding.UTF8.GetString(Convert.FromBase64String(SaveLoadManager.GetSaveString()));
        string groups = plain[..plain.LastIndexOf(SaveLoadManager.groupDelimiter)];
        string heroes = SaveLoadManager.groupDelimiter + HeroesGroup.GroupName + SaveLoadManager.keyDelimiter;
        string name = new('Q', 10_000);
        // Sealing again gives the changed groups a matching check, so the load gets as far as the
        // Hero's name.
        string tampered = SaveLoadManager.Seal(groups.Replace(heroes + PlayerData.hero.heroName + SaveLoadManager.entryDelimiter,
            heroes + name + SaveLoadManager.entryDelimiter));
        // Replace returns the text unchanged when it finds no match, so this proves the long name
        // really is in the save.
        Assert.True(Encoding.UTF8.GetString(Convert.FromBase64String(tampered)).Contains(name), groups);
        var lines = new List<string>();
        DevLog.sink = lines.Add;

        Assert.False(SaveLoadManager.TryLoad(tampered));

        Assert.All(lines, line => Assert.DoesNotContain("QQQQ", line));
        Assert.Contains("The save did not load: FormatException in HeroesGroup.Load", lines);
    }
}
