namespace Quillmarch.Combat;

/// <summary>Holds the enemy being fought and announces each new one.</summary>
public static class EnemyManager
{
    /// <summary>The enemy the Hero fights; none before the first run of a main-scene visit.</summary>
    public static Enemy? currentEnemy;

    /// <summary>Raised for every new enemy once it is current, before the fight against it is timed.</summary>
    public static event Action<Enemy>? EnemyCreated;

    static EnemyManager() => ResetStatics();

    internal static void ResetStatics()
    {
        currentEnemy = null;
        EnemyCreated = null;
    }

    public static void Init()
    {
        currentEnemy = null;
        EnemyFactory.setSeed();
    }

    /// <summary>The next enemy becomes current. The previous one is not released here: a killed one flies off
    /// and returns itself to the pool, and a run start returns the one left standing.</summary>
    public static void CreateNextEnemy()
    {
        var enemy = EnemyFactory.CreateNextEnemy();
        currentEnemy = enemy;
        EnemyCreated?.Invoke(enemy);
        CombatManager.OnEnemyCreated();
    }
}
