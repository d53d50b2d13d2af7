namespace Quillmarch.State;

/// <summary>How many gear levels one purchase buys; saved by its integer value.</summary>
public enum PurchaseMode
{
    one = 0,
    five = 1,
    max = 2,
}
