namespace Quillmarch.Economy;

/// <summary>The stat values the balance's formulas multiply by: progression's Training and Necklace slots, which the
/// game's entry connects.</summary>
public interface ISlotStats
{
    double Training { get; }

    double Necklace { get; }
}
