using Quillmarch.Progression;
using Quillmarch.State;
using static Quillmarch.Progression.HeroManager;

namespace Quillmarch.Persistence;

/// <summary>The "Heroes" group: the current Hero's name, then every Hero's name, completed and gilded flags.</summary>
public static class HeroesGroup
{
    public const string GroupName = "Heroes";

    public static void Save()
    {
        SaveLoadManager.InitGroupSave(GroupName);
        SaveLoadManager.Put(PlayerData.hero.heroName);
        foreach (Hero hero in heroes)
        {
            SaveLoadManager.Put(hero.heroName);
            SaveLoadManager.Put(hero.completed);
            SaveLoadManager.Put(hero.gilded);
        }
    }

    /// <summary>Every name must be in the roster, the group must be there: otherwise the whole load fails.</summary>
    public static void Load()
    {
        SaveLoadManager.InitGroupLoad(GroupName);
        string current = SaveLoadManager.Get(heroes.Count > 0 ? heroes[0].heroName : "");
        PlayerData.hero = GetHeroByName(current) ?? throw UnknownHero(current);
        while (!SaveLoadManager.GroupFinished())
        {
            string name = SaveLoadManager.Get("");
            Hero hero = GetHeroByName(name) ?? throw UnknownHero(name);
            hero.completed = SaveLoadManager.Get(false);
            hero.gilded = SaveLoadManager.Get(false);
        }
    }

    private static FormatException UnknownHero(string name) =>
        new($"The save names the Hero \"{name}\", who is not in the roster.");
}
