namespace Quillmarch.Economy;

/// <summary>The upgrade slots as the gold balance sees them: progression keeps them, the game's entry connects them.</summary>
public interface IUpgradeOffers
{
    /// <summary>Whether the slots are built; before that, gold is not credited, as nobody could spend it.</summary>
    bool Built { get; }

    /// <summary>The cheap re-check after gold came in.</summary>
    void OnGoldGained();

    /// <summary>Every offer recomputed from scratch.</summary>
    void RecomputeOffers();
}
