/*
 * Renders the painted atlas to PNG sheets: one of everything, one for each entry of ReviewGroups,
 * and one of the skill icons blacked out by Silhouettes. The whole-atlas sheet alone is read back
 * and checked for a size; the others are written for a person to look at, so a poor picture there
 * fails nothing.
 */
using Quillmarch.Art;

namespace Quillmarch.Tests.Art;

public class ContactSheetTests
{
    // Also the artist's review tool: the sheets land in the temp folder (/tmp/quillmarch-art on Linux).
    [Fact]
    public void ContactSheet_WritesAReadablePngOfTheWholeAtlas()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillmarch-art");
        var path = Path.Combine(dir, "sheet.png");
        ContactSheet.Write(path, GameArt.Paint());
        var (w, h, _) = PngReader.Read(File.ReadAllBytes(path));
        Assert.True(w > 0 && h > 0);
        foreach (var (group, filter) in ReviewGroups)
        {
            // Scene sprites are fitted to a larger size than the rest.
            int fit = group == "scene" ? 600 : 160;
            var (rw, rh, rgba) = ContactSheet.Render(GameArt.Paint(), filter, maxScale: 8, labelScale: 2, sheetWidth: 1400, fitTo: fit);
            PngWriter.Write(Path.Combine(dir, group + ".png"), rw, rh, rgba);
        }
        var (sw, sh, shadows) = ContactSheet.Render(Silhouettes(GameArt.Paint()), n => n.StartsWith("skill_"),
            maxScale: 8, labelScale: 2, sheetWidth: 1400, fitTo: 160);
        PngWriter.Write(Path.Combine(dir, "skill_silhouettes.png"), sw, sh, shadows);
    }

    // Every sprite in black, as the achievement summary draws one still to be obtained.
    private static SpriteAtlas Silhouettes(SpriteAtlas atlas)
    {
        // Works on a copy of the pixels, because GameArt.Paint returns the same atlas on each call
        // and other tests read its colours.
        var rgba = (byte[])atlas.Rgba.Clone();
        // Steps over whole pixels and leaves the fourth byte, the alpha, as it is, so the shape
        // survives.
        for (int i = 0; i < rgba.Length; i += 4)
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
        var black = new SpriteAtlas(atlas.Width, atlas.Height, rgba);
        foreach (var s in atlas.Sprites) black.Add(s);
        return black;
    }

    /// <summary>
    /// Each pair is a file name and a filter on sprite names, and a sprite may fall in several
    /// groups, as skill_034 does in skills and scene. The prefix creatures_ is 10 characters long,
    /// so n[10..12] takes the two digits: creatures_07 gives 7. A name with that prefix but no two
    /// digits after it would make the parse throw.
    /// </summary>
    private static readonly (string, Func<string, bool>)[] ReviewGroups =
    [
        ("heroes", n => n.StartsWith("creatures_") && !n.EndsWith("_gilded") && int.Parse(n[10..12]) is <= 12 or (>= 19 and <= 30)),
        ("enemies", n => n.StartsWith("creatures_") && int.Parse(n[10..12]) >= 37),
        ("gilded", n => n.EndsWith("_gilded")),
        ("portraits", n => n.StartsWith("classes_")),
        ("gear", n => n.Contains("List") || n.StartsWith("weapon") || n.StartsWith("bow_") || n.StartsWith("staff") || n.StartsWith("training")),
        ("rings", n => n.StartsWith("ring_")),
        ("skills", n => n.StartsWith("skill_")),
        ("scene", n => n is "battlefield" or "logo" or "Physical" or "Ranged" or "Magical" or "purchase_mode_button" or "skill_034" or "skill_002"),
        ("ui", n => !n.StartsWith("creatures_") && !n.StartsWith("classes_") && !n.StartsWith("ring_") && !n.StartsWith("skill_")),
    ];
}
