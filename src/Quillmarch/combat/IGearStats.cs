namespace Quillmarch.Combat;

/// <summary>The gear's stat values as the Hero's numbers read them: progression's upgrade slots, which the game's
/// entry connects.</summary>
public interface IGearStats
{
    /// <summary>The Sword's, Bow's, Ring's and Necklace's stat values; false before the slots are built.</summary>
    bool TryRead(out double sword, out double bow, out double ring, out double necklace);
}
