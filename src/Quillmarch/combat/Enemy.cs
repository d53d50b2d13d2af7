using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Combat;

/// <summary>
/// One enemy on the battlefield: its fighting numbers, fixed from its creation, and its defense factors.
/// The drawing half of the class is in Enemy.Drawing.cs, beside this file.
/// </summary>
public sealed partial class Enemy : Behaviour
{
    /// <summary>Defense factor by affinity + 4: weak kinds take up to three times the damage, resistant ones a third.</summary>
    public static readonly double[] defenseScaleFactors = [3.0, 2.0, 1.6, 1.3, 1.0, 0.75, 0.6, 0.5, 0.33];

    public EnemyDefinition enemyData = EnemyDefinition.None;
    public double hp;
    public double attack;
    public double goldReward;
    public double weight;
    public double scaleP;
    public double scaleR;
    public double scaleM;
    public bool dead;
    public bool isBoss;
    public float bossScale = 1;

    /// <summary>The defense factor of an affinity; affinities outside −4…+4 count as the nearest end.</summary>
    public static double DefenseFactor(int affinity) => defenseScaleFactors[Math.Clamp(affinity + 4, 0, defenseScaleFactors.Length - 1)];

    /// <summary>Sets the enemy up as one of a kind, with scale-1 values that the factory then scales to the zone.</summary>
    public Enemy Init(EnemyDefinition ed, bool boss)
    {
        dead = false;
        enemyData = ed;
        isBoss = boss;
        scaleP = scaleR = scaleM = 1;
        attack = 1;
        hp = ed.weight;
        goldReward = ed.weight;
        if (boss)
            BossSetup();
        ShowFirstFrame();
        scaleP = DefenseFactor(ed.affinityP);
        scaleR = DefenseFactor(ed.affinityR);
        scaleM = DefenseFactor(ed.affinityM);
        if (BalanceManager.perkNoMagicBonus && ed.affinityM < 0)
            scaleM = 1;
        if (BalanceManager.perkRangedSpecialDamageMultiplier > 1 && ed.affinityR <= 0)
            scaleR = BalanceManager.perkRangedSpecialDamageMultiplier * scaleR;
        if (BalanceManager.perkIgnoreMagicAffinity)
            scaleM = 1;
        return this;
    }

    /// <summary>A boss is stronger and bigger: five times at every 20th Level, three at every 5th, twice otherwise
    /// and twice at any Level already passed since the last Training.</summary>
    private void BossSetup()
    {
        int z = GameData.zoneNumber;
        double factor;
        if (z < PlayerData.highestZoneSinceTraining)
        {
            factor = 2;
            bossScale = 1.5f;
        }
        else if (z % 20 == 0)
        {
            factor = 5;
            bossScale = 3.0f;
        }
        else if (z % 5 != 0)
        {
            factor = 2;
            bossScale = 1.5f;
        }
        else
        {
            factor = 3;
            bossScale = 2.0f;
        }
        hp *= factor;
        attack *= factor;
        goldReward *= factor;
    }

    /// <summary>Marks the enemy dead, counts the kill and sends it tumbling off the battlefield.</summary>
    public void Die()
    {
        dead = true;
        PlayerData.totalKills = Tally.Add(PlayerData.totalKills, 1);
        StartDeathFlight();
    }
}
