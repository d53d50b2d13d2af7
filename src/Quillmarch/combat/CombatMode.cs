using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Combat;

/// <summary>
/// Standard combat, and the base of the other modes: damage builds up at the Hero's damage per second, and
/// when it reaches the enemy's hit points the enemy strikes back once, in proportion to the fight's length.
/// </summary>
public class CombatMode
{
    /// <summary>The fight against the current enemy is critical; the kill shows the critical damage number.</summary>
    public static bool critting;

    /// <summary>1, or 2 after a critical roll: multiplies all damage.</summary>
    public static double critBonus;

    /// <summary>1, or 3 after a ranged critical roll: multiplies Ranged damage.</summary>
    public static double critBonusRanged;

    static CombatMode() => ResetStatics();

    internal static void ResetStatics()
    {
        critting = false;
        critBonus = 1;
        critBonusRanged = 1;
    }

    public virtual void Init()
    {
        critting = false;
        critBonus = 1;
        critBonusRanged = 1;
        CombatManager.combatMode = this;
        CombatManager.damageDealt = 0;
        CombatManager.attackRealDuration = 0;
    }

    public virtual void Update()
    {
        var enemy = EnemyManager.currentEnemy;
        if (enemy == null)
            return;
        double dps = DamagePerSecond(enemy);
        DamageEnemy(dps * MyTime.deltaTime);
        CombatManager.attackRealDuration += MyTime.deltaTime;
        if (CombatManager.damageDealt >= enemy.hp)
        {
            // The excess carries over to the next enemy, at most twice this one's hit points.
            CombatManager.damageDealt = Math.Min(2 * enemy.hp, CombatManager.damageDealt - enemy.hp);
            CombatManager.attackVisualPercentage = 1;
            AttackComplete();
        }
        else
        {
            CombatManager.attackVisualPercentage = (float)(CombatManager.damageDealt / enemy.hp);
        }
    }

    public virtual void DamageEnemy(double amount) => CombatManager.damageDealt += amount;

    /// <summary>The enemy's hit points are used up: its blow, then its rewards and the kill unless the Hero fell.</summary>
    public virtual void AttackComplete()
    {
        var enemy = EnemyManager.currentEnemy!;
        double damage = enemy.attack * CombatManager.attackRealDuration / BalanceManager.parTimePerEnemy;
        if (!enemy.isBoss && BalanceManager.perkDodgeChance > 0 && Rand.Bool(BalanceManager.perkDodgeChance))
            damage = 0;
        PlayerBack.hp -= damage;
        if (PlayerBack.hp <= 0)
        {
            PlayerBack.hp = 0;
            CombatManager.PlayerDied();
            return;
        }
        RewardManager.GiveEnemyRewards(enemy);
        CombatManager.runLength += MyTime.deltaTime;
        CombatManager.killThisFrame = true;
        CombatManager.attackRealDuration = 0;
        CombatManager.enemyDefeated();
    }

    /// <summary>Rolls the critical chances for the new enemy (never against a boss) and estimates the fight's length.</summary>
    public virtual void OnEnemyCreated()
    {
        var enemy = EnemyManager.currentEnemy!;
        critting = false;
        critBonus = 1;
        critBonusRanged = 1;
        if (!enemy.isBoss && BalanceManager.perkCritChance > 0 && Rand.Bool(BalanceManager.perkCritChance))
        {
            critting = true;
            critBonus = 2;
        }
        if (!enemy.isBoss && BalanceManager.perkRangedCritChance > 0 && Rand.Bool(BalanceManager.perkRangedCritChance))
        {
            critting = true;
            critBonusRanged = 3;
        }
        CombatManager.attackEstimatedDuration = (float)((enemy.hp - CombatManager.damageDealt) / DamagePerSecond(enemy));
    }

    /// <summary>
    /// The Hero's damage per second against the enemy: each attack by its defense factor, the tap boost over
    /// the par player's average boost, and the critical factors.
    /// </summary>
    public double DamagePerSecond(Enemy e) =>
        critBonus * ((PlayerBack.attackP * e.scaleP + PlayerBack.attackR * e.scaleR * critBonusRanged + PlayerBack.attackM * e.scaleM)
            * TapHandler.dpsMultiplier / TapHandler.parDpsBoost);
}
