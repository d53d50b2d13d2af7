using Quillmarch.Economy;

namespace Quillmarch.Progression;

/// <summary>
/// A permanent modifier of the balance model's perk fields. Activating adds to or switches on one
/// of those fields; only <see cref="HeroManager.RefreshPerks"/> activates perks.
/// </summary>
public class Perk
{
    /// <summary>Strength as a fraction: 0.25 means 25 %.</summary>
    public double value;

    public Perk SetValue(float v)
    {
        value = v;
        return this;
    }

    public virtual void Activate() { }

    public virtual string Description() => "Generic Perk Description";

    /// <summary>The perk's value shown as a change, such as "+25%".</summary>
    protected static string PI(double x) => Formatter.PercentIncrease(x);
}
