using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Progression;

/// <summary>Puts the catalogue's static state into a known shape for one test.</summary>
internal static class CatalogueState
{
    public static SpriteAtlas AtlasWith(params string[] names)
    {
        var atlas = new SpriteAtlas(1, 1, new byte[4]);
        foreach (string name in names)
            atlas.Add(new Sprite(name, 0, 0, 1, 1));
        return atlas;
    }

    /// <summary>The game's own tables in a fresh process, read as at start-up, with no progress.</summary>
    public static void LoadRealTables(SpriteAtlas? atlas = null)
    {
        ProcessState.Reset();
        GameAssetHolder.instance = GameAssetHolder.CreateDefault(atlas);
        QuestManager.Init();
        HeroManager.Init();
        QuestManager.NewGame();
        HeroManager.NewGame();
    }

    public static void UseHeroes(params Hero[] heroes) => HeroManager.heroes = new StackList<Hero>(heroes);

    public static void SetProgress(int ngMode, int completions)
    {
        PlayerData.NgMode = ngMode;
        QuestManager.totalQuestsCompleted = completions;
    }
}
