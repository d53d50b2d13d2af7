namespace Quillmarch.State;

/// <summary>The player's running counts (taps, kills, Upgrades...), which stop at the largest a save holds.</summary>
public static class Tally
{
    // A save may come in at the very top already; one more must not wrap round to a count the save rules refuse.
    public static int Add(int total, int more) => more > 0 && total > int.MaxValue - more ? int.MaxValue : total + more;
}
