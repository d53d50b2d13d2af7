using System.Diagnostics.CodeAnalysis;
using Quillmarch.Economy;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Progression;

/// <summary>The roster of Heroes, read once from heroesDB at start-up.</summary>
public static partial class HeroManager
{
    public const string TableName = "heroesDB";

    public static StackList<Hero> heroes;

    static HeroManager() => ResetStatics();

    [MemberNotNull(nameof(heroes))]
    internal static void ResetStatics() => heroes = new();

    public static void Init() => heroes = ReadTable(GameAssetHolder.instance.heroesDB);

    /// <summary>Every data row of a heroesDB text as a Hero, in table order. Throws <see cref="TableFormatException"/>.</summary>
    public static StackList<Hero> ReadTable(string text) => TableRows.Read(text, TableName, _ => Hero.ReadRow());

    public static void NewGame()
    {
        if (heroes.Count == 0)
            throw new InvalidOperationException("The hero catalogue is empty: a new game needs a first Hero.");
        PlayerData.hero = heroes[0];
        foreach (Hero hero in heroes)
        {
            hero.completed = false;
            hero.gilded = false;
        }
    }

    /// <summary>Rebuilds every perk field from scratch: boon, completed Heroes' rewards, the played Hero's ability.</summary>
    public static void RefreshPerks()
    {
        BalanceManager.ResetPerks();

        if (PlayerData.NgMode > 0)
            BalanceManager.perkGoldMultiplier = PlayerData.NgMode * BalanceManager.boonValue + BalanceManager.perkGoldMultiplier;

        foreach (Hero hero in heroes)
            if (hero.completed)
                hero.reward.Activate();

        PlayerData.hero?.ability.Activate();
    }

    /// <summary>The first Hero of exactly that name, or null.</summary>
    public static Hero? GetHeroByName(string name)
    {
        foreach (Hero hero in heroes)
            if (hero.heroName == name)
                return hero;
        return null;
    }
}
