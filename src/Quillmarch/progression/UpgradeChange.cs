namespace Quillmarch.Progression;

/// <summary>A part of an upgrade slot that changed, so that a panel redraws only what it must.</summary>
public enum UpgradeChange
{
    /// <summary>The step offered: its price, its levels and what it does to the stat.</summary>
    Offer,
    /// <summary>Whether the step offered can be bought.</summary>
    Purchasable,
    /// <summary>Level, name and stat value.</summary>
    Description,
    /// <summary>The picture of the level reached.</summary>
    Icon,
    /// <summary>Levels were bought: everything changed, and the panel shows the purchase.</summary>
    Bought,
}
