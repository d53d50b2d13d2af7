using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Combat;

/// <summary>
/// The sweep at the start of a run for a Hero far stronger than Level 1: one enemy dies and pays each frame
/// while the Level climbs along a cubic ease-out to the last Level that is still easy, in about a second.
/// </summary>
public sealed class FastCombat : CombatMode
{
    /// <summary>How many times an enemy's hit points the Hero's attack per second must exceed.</summary>
    public const double SweepFactor = 40;

    public float timer;
    public float maxZone;
    public float maxTime;

    /// <summary>The run starts with a sweep when the Hero's attack per second exceeds 40 enemies of the zone just set up.</summary>
    public static bool Check() => PlayerBack.attackSum / EnemyFactory.baseHp > SweepFactor;

    public override void Init()
    {
        CombatManager.combatMode = this;
        maxZone = 2;
        // Stopping at 99 gives the same end zone as climbing on and then capping.
        while (maxZone < 99 && PlayerBack.attackSum / BalanceManager.BaseEnemyHpZ(maxZone) > SweepFactor)
            maxZone += 1;
        maxZone = MathF.Min(maxZone, 99);
        timer = 0;
        maxTime = (MathF.Log(maxZone) * 0.2f + 0.2f) * 1.25f;
    }

    public override void Update()
    {
        timer += MyTime.deltaTime * (float)TapHandler.dpsMultiplier;
        CombatManager.killThisFrame = true;
        var enemy = EnemyManager.currentEnemy;
        if (enemy != null)
        {
            RewardManager.GiveEnemyRewards(enemy);
            enemy.Die();
        }
        EnemyManager.CreateNextEnemy();
        float p = timer / maxTime;
        if (p >= 1)
        {
            CombatManager.standardCombat.Init();
            return;
        }
        float z = (maxZone - 1) * Ease.CubeOut(p) + 1;
        float whole = MathF.Floor(z);
        GameData.zoneNumber = (int)whole;
        GameData.weightedZoneKills = (z - whole) * BalanceManager.enemiesPerZone;
    }

    public override void DamageEnemy(double amount) { }
}
