namespace Quillmarch;

/// <summary>A permanent modifier of the balance model's perk fields.</summary>
public class Perk
{
    public double value;

    public virtual void Activate() { }

    public virtual string Description() => "Generic Perk Description";
}
