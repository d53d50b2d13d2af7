namespace Quillmarch;

public static class PerkManager
{
    public static void Init() { }

    public static Perk GetPerk(string name, int v) => new Perk();
}
