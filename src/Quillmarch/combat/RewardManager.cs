namespace Quillmarch.Combat;

/// <summary>Pays a killed enemy: its gold as a coin flying to the counter, and a floating gem when the gem timer allows.</summary>
public static class RewardManager
{
    /// <summary>The next kill may drop a floating gem; the gem timer sets it, a drop clears it.</summary>
    public static bool allowGemDrop;

    static RewardManager() => ResetStatics();

    internal static void ResetStatics() => allowGemDrop = true;

    public static void GiveEnemyRewards(Enemy currentEnemy)
    {
        FlyingCoinHandler.SpawnCoin(currentEnemy.goldReward);
        CombatManager.runGains += currentEnemy.goldReward;
        if (allowGemDrop)
        {
            FloatingGem.SpawnGem();
            allowGemDrop = false;
        }
    }
}
