/*
 * Loads the real tables and painted art, then checks that the sprites they refer to can be found.
 * The constructor fills the asset holder and the quest and hero managers, whose static state the
 * tests then read. Names written in code are collected by reflection over UiSprites and Inline and
 * by scanning the source files for sprite tags, so that last test needs the source tree on disk.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Quillmarch.Art;
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Art;

/// <summary>Every sprite the game can ask for is in the atlas: from the tables, from its texts and from its code.</summary>
public partial class SpriteResolutionTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this setup runs before every one of them. The
    /// art goes into the holder before the managers load.
    /// </summary>
    public SpriteResolutionTests()
    {
        var holder = GameAssetHolder.CreateDefault();
        holder.UseArt(GameArt.PaintWithIconLists());
        holder.Init();
        QuestManager.Init();
        HeroManager.Init();
    }

    [Fact]
    public void Every_hero_has_its_figure_frames_portrait_and_gear_icons()
    {
        Assert.All(HeroManager.heroes, hero =>
        {
            Assert.NotNull(hero.spriteA);
            Assert.NotNull(hero.spriteB);
            Assert.NotNull(hero.icon);
            // Only heroes with a p, r or m slot are required to have a list of their own; the
            // others are passed over.
            if (hero.upgradeOverride is "p" or "r" or "m")
                Assert.NotEmpty(hero.upgradeIconList!);
        });
    }

    [Fact]
    public void Every_enemy_kind_of_every_quest_has_both_frames()
    {
        Assert.All(QuestManager.quests.SelectMany(q => new[] { q.enemy1, q.enemy2 }), kind =>
        {
            Assert.NotNull(kind.spriteA);
            Assert.NotNull(kind.spriteB);
        });
    }

    [Fact]
    public void Every_achievement_icon_and_the_ring_pictures_exist()
    {
        var atlas = GameAssetHolder.instance.spriteAtlas;
        var achievements = AchievementTable.Read(GameAssetHolder.instance.achievementsDB);
        Assert.All(achievements, a => Assert.NotNull(a.icon));
        Assert.All(Enumerable.Range(1, 105), n => Assert.True(atlas.Contains(SpriteNames.Ring(n)), SpriteNames.Ring(n)));
    }

    [Fact]
    public void Every_sprite_named_in_the_code_exists()
    {
        var atlas = GameAssetHolder.instance.spriteAtlas;
        // IsLiteral keeps only constants, whose values are read without an instance. A static
        // readonly string would be left out of this scan.
        var names = typeof(UiSprites).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(typeof(Inline).GetProperties(BindingFlags.Public | BindingFlags.Static)
                .Select(p => SpriteTag().Match((string)p.GetValue(null)!).Groups[1].Value))
            .Concat(SourceFiles().SelectMany(f => SpriteTagInSource().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value)))
            .Distinct()
            .ToList();

        // Assert.All passes on an empty list, so without this minimum a scan that found nothing
        // would look like success.
        Assert.True(names.Count > 40, "the scan found the game's sprite names");
        Assert.All(names, name => Assert.True(atlas.Contains(name), $"no sprite \"{name}\" in the atlas"));
    }

    [Fact]
    public void Every_gear_icon_list_of_the_asset_holder_has_pictures()
    {
        var h = GameAssetHolder.instance;
        Sprite[][] lists = [h.weaponList, h.bowList, h.ringList, h.trainingList, h.pList1, h.pList2, h.pList3,
            h.rList1, h.rList2, h.rList3, h.mList1, h.mList2, h.mList3];
        Assert.All(lists, list => Assert.NotEmpty(list));
    }

    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution file. GetDirectoryName
    /// returns null above the root, which ends the loop and fails the assertion if no such folder
    /// exists.
    /// </summary>
    private static IEnumerable<string> SourceFiles()
    {
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Quillmarch.slnx")))
            dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return Directory.EnumerateFiles(Path.Combine(dir!, "src", "Quillmarch"), "*.cs", SearchOption.AllDirectories);
    }

    /// <summary>
    /// For text at run time, where the quotes stand bare. Group 1 is the name, made of letters,
    /// digits and underscores, so in the source scan a tag with an interpolated name does not match
    /// the sister pattern below.
    /// </summary>
    [GeneratedRegex("<sprite name=\"(\\w+)\">")]
    private static partial Regex SpriteTag();

    // A sprite tag written inside a C# string: <sprite name=\"X\">
    [GeneratedRegex("<sprite name=\\\\\"(\\w+)\\\\\">")]
    private static partial Regex SpriteTagInSource();
}
