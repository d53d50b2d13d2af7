namespace Quillmarch.Art;

/// <summary>Paints the game's one sprite atlas from the figures, generators and UI painters of this folder.</summary>
public static class GameArt
{
    public const int AtlasWidth = 1024;

    private static readonly object Gate = new();
    // Painting is slow and always gives the same pixels.
    [ProcessCache] private static SpriteAtlas? _atlas;
    [ProcessCache] private static PaintedArt? _art;

    /// <summary>The atlas, painted on the first call and kept: the same object every time after.</summary>
    public static SpriteAtlas Paint()
    {
        lock (Gate) return _atlas ??= PaintNew();
    }

    /// <summary>The names of the thirteen gear icon lists, as the hero table and the slots call them.</summary>
    public static readonly string[] IconListNames =
    [
        "weaponList", "bowList", "ringList", "trainingList",
        "pList1", "pList2", "pList3", "rList1", "rList2", "rList3", "mList1", "mList2", "mList3",
    ];

    /// <summary>The atlas and the thirteen gear icon lists drawn from it, made on the first call and kept like the
    /// atlas: the lists are only read.</summary>
    public static PaintedArt PaintWithIconLists()
    {
        lock (Gate)
        {
            if (_art != null)
                return _art;
            var atlas = Paint();
            var lists = IconListNames.ToDictionary(
                name => name,
                name => GearArt.ListSpriteNames(name).Select(n => atlas.GetSprite(n)!).ToArray());
            return _art = new PaintedArt(atlas, lists);
        }
    }

    /// <summary>A freshly painted atlas, not the kept one.</summary>
    internal static SpriteAtlas PaintNew()
    {
        var b = new AtlasBuilder();
        Figures.Paint(b);
        Portraits.Paint(b);
        GearArt.Paint(b);
        RingArt.Paint(b);
        SkillIcons.Paint(b);
        UiArt.Paint(b);
        Backdrop.Paint(b);
        LogoArt.Paint(b);
        return b.Build(AtlasWidth);
    }
}
