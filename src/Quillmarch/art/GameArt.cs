using Quillmarch.State;

namespace Quillmarch.Art;

/// <summary>Paints the game's one sprite atlas from the figures, generators and UI painters of this folder.</summary>
public static class GameArt
{
    public const int AtlasWidth = 1024;

    private static readonly object Gate = new();
    // Painting is slow and always gives the same pixels.
    [ProcessCache] private static SpriteAtlas? _atlas;

    /// <summary>The atlas, painted on the first call and kept: the same object every time after.</summary>
    public static SpriteAtlas Paint()
    {
        lock (Gate) return _atlas ??= PaintNew();
    }

    /// <summary>Puts the atlas and the thirteen gear icon lists into the asset holder.</summary>
    public static void PaintInto(GameAssetHolder holder)
    {
        var atlas = Paint();
        holder.spriteAtlas = atlas;
        Sprite[] List(string name) => [.. GearArt.ListSpriteNames(name).Select(n => atlas.GetSprite(n)!)];
        holder.weaponList = List("weaponList");
        holder.bowList = List("bowList");
        holder.ringList = List("ringList");
        holder.trainingList = List("trainingList");
        holder.pList1 = List("pList1");
        holder.pList2 = List("pList2");
        holder.pList3 = List("pList3");
        holder.rList1 = List("rList1");
        holder.rList2 = List("rList2");
        holder.rList3 = List("rList3");
        holder.mList1 = List("mList1");
        holder.mList2 = List("mList2");
        holder.mList3 = List("mList3");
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
