namespace Quillmarch;

/// <summary>One slot of gear (or Training): its level and the stat value that level gives.</summary>
public class UpgradeHandler
{
    public int level = 1;
    public double statValue = 1;
}

/// <summary>The five upgrade handlers; they exist from the first main-scene set-up of the process on.</summary>
public static class UpgradeManager
{
    public static UpgradeHandler[]? upgrades;
    public static UpgradeHandler training = new();
    public static UpgradeHandler necklace = new();

    public static void OnGoldGained() { }

    public static void OnGoldLost() { }
}
