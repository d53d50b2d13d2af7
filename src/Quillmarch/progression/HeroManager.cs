namespace Quillmarch;

public static class HeroManager
{
    public const double gildedGoldBonus = 2.0;
    public static MyList<Hero> heroes = new();
}
