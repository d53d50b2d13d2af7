using System.Diagnostics.CodeAnalysis;
using Quillmarch.Art;
using Quillmarch.Support;

namespace Quillmarch.State;

/// <summary>What the game draws and reads: the sprite atlas, the gear icon lists and the three data tables.</summary>
public sealed class GameAssetHolder : Component
{
    public static GameAssetHolder instance;

    static GameAssetHolder() => ResetStatics();

    [MemberNotNull(nameof(instance))]
    internal static void ResetStatics()
    {
        instance = null!; // start-up finds the scene's
        SpriteNames.atlas = () => instance?.spriteAtlas;
    }

    // Object templates, filled by the scene builders.
    public Template? enemyTemplate;
    public Template? gemTemplate;
    public Template? playerTemplate;
    public Template? popupTemplate;
    public Template? flyingCoinTemplate;
    public Template? toastTemplate;
    public Template? spriteTweenerTemplate;
    public Template? textTweenerTemplate;
    public Template? achievementPresenterTemplate;
    public Template? achievementSummaryTemplate;
    public Template? achievementRowTemplate;
    public Template? notificationTemplate;
    public Template? gemShopTemplate;
    public Template? optionsTemplate;

    public SpriteAtlas spriteAtlas = SpriteAtlas.Empty;
    public string achievementsDB = "";
    public string heroesDB = "";
    public string questsDB = "";

    public Sprite[] weaponList = [];
    public Sprite[] bowList = [];
    public Sprite[] ringList = [];
    public Sprite[] trainingList = [];
    public Sprite[] pList1 = [], pList2 = [], pList3 = [];
    public Sprite[] rList1 = [], rList2 = [], rList3 = [];
    public Sprite[] mList1 = [], mList2 = [], mList3 = [];

    public void Init() => instance = this;

    /// <summary>Keeps the painted atlas and its gear icon lists.</summary>
    public void UseArt(PaintedArt art)
    {
        spriteAtlas = art.Atlas;
        Sprite[] List(string name) => art.IconLists[name];
        weaponList = List("weaponList");
        bowList = List("bowList");
        ringList = List("ringList");
        trainingList = List("trainingList");
        pList1 = List("pList1");
        pList2 = List("pList2");
        pList3 = List("pList3");
        rList1 = List("rList1");
        rList2 = List("rList2");
        rList3 = List("rList3");
        mList1 = List("mList1");
        mList2 = List("mList2");
        mList3 = List("mList3");
    }

    /// <summary>An asset holder outside any scene with the game's own tables and the given atlas.</summary>
    public static GameAssetHolder CreateDefault(SpriteAtlas? atlas = null)
    {
        var holder = new GameAssetHolder();
        holder.LoadTables();
        if (atlas != null)
            holder.spriteAtlas = atlas;
        return holder;
    }

    /// <summary>Reads the three tables embedded in the game library.</summary>
    public void LoadTables()
    {
        heroesDB = ReadTable("heroesDB.txt");
        questsDB = ReadTable("questsDB.txt");
        achievementsDB = ReadTable("achievementsDB.txt");
    }

    /// <summary>The text of one of the tables embedded in the game library.</summary>
    public static string ReadTable(string fileName)
    {
        var assembly = typeof(GameAssetHolder).Assembly;
        using var stream = assembly.GetManifestResourceStream("Quillmarch.data." + fileName)
            ?? throw new InvalidOperationException($"The table {fileName} is missing from the game library.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A gear icon list by its name in the hero table, or null for any other name.</summary>
    public Sprite[]? GetIconList(string name) => name switch
    {
        "pList1" => pList1, "pList2" => pList2, "pList3" => pList3,
        "rList1" => rList1, "rList2" => rList2, "rList3" => rList3,
        "mList1" => mList1, "mList2" => mList2, "mList3" => mList3,
        _ => null,
    };
}
