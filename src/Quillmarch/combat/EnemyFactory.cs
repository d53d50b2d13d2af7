using System.Diagnostics.CodeAnalysis;
using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Combat;

/// <summary>
/// The current Level's enemy values and its seeded stream of kinds: the odds move from the Quest's first kind
/// to its second as the Level rises, and once the Level's quota is killed the next enemy is the boss.
/// </summary>
public static class EnemyFactory
{
    public static int seed;
    public static float enemyRatio;
    public static SeededRandom rng;
    public static double baseHp;
    public static double baseAttack;
    public static double baseReward;

    static EnemyFactory() => ResetStatics();

    [MemberNotNull(nameof(rng))]
    internal static void ResetStatics()
    {
        seed = 0;
        enemyRatio = 0;
        rng = SeededRandom.SplitMix(0);
        baseHp = baseAttack = baseReward = 0;
    }

    public static void OnNewZone()
    {
        setSeed();
        enemyRatio = GameData.zoneNumber * -0.5f / 100f + 0.75f;
        baseHp = BalanceManager.BaseEnemyHp();
        // An ordinary enemy would kill the Hero after a par run of fighting.
        baseAttack = PlayerBack.maxHp / BalanceManager.parRunLength;
        baseReward = BalanceManager.BaseGoldReward();
    }

    /// <summary>The same Level of the same Quest always yields the same kinds in the same order.</summary>
    public static void setSeed()
    {
        int z = GameData.zoneNumber;
        int q = PlayerData.quest?.questIndex ?? 0;
        seed = unchecked(z * z * z + q * 5551 + 98);
        rng.Reseed(seed);
    }

    public static Enemy CreateNextEnemy()
    {
        bool boss = GameData.weightedZoneKills >= BalanceManager.enemiesPerZone;
        var quest = PlayerData.quest;
        EnemyDefinition kind;
        if (!boss)
        {
            kind = rng.NextDouble() < enemyRatio ? quest.enemy1 : quest.enemy2;
        }
        else
        {
            // Bosses alternate between the kinds, with an extra step every 20 Levels.
            int z = GameData.zoneNumber;
            kind = (z + z / 20) % 2 != 0 ? quest.enemy2 : quest.enemy1;
        }
        var enemy = ObjectPool.Take(GameAssetHolder.instance.enemyTemplate!).GetComponent<Enemy>()!;
        enemy.Init(kind, boss);
        enemy.hp *= baseHp;
        enemy.attack *= baseAttack;
        enemy.goldReward *= baseReward;
        return enemy;
    }
}
