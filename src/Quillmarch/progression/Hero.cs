namespace Quillmarch;

public sealed class Hero
{
    public string heroName = "";
    public bool completed;
    public bool gilded;
    public int level;
    public Perk ability = new();
    public Perk reward = new();
}
