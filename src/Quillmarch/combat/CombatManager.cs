using System.Diagnostics.CodeAnalysis;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Combat;

/// <summary>Drives the fight once per frame through the active combat mode and restarts the run after a death.</summary>
public static class CombatManager
{
    public static double damageDealt;
    public static float attackVisualPercentage;
    /// <summary>
    /// Seconds, set when an enemy is created: 100 hit points with 20 damage carried over at 40 per
    /// second gives 2. Shorter estimates throw the corpse faster.
    /// </summary>
    public static float attackEstimatedDuration;
    public static float attackRealDuration;
    public static bool killThisFrame;
    public static bool killLastFrame;
    public static double runGains;
    public static float runLength;
    public static float endOfRunTimer;
    public static CombatMode combatMode;
    public static CombatMode standardCombat;
    public static CombatMode fastCombat;
    public static CombatMode noCombat;

    /// <summary>The fight stands still (a tutorial step is being read over it); the rest of the battle goes on.</summary>
    public static bool fightHeld;

    /// <summary>What follows a kill in standard combat, after its rewards were paid: the Level and Quest progress,
    /// which flow keeps and the game's entry connects.</summary>
    public static Action enemyDefeated;

    static CombatManager() => ResetStatics();

    [MemberNotNull(nameof(combatMode), nameof(standardCombat), nameof(fastCombat), nameof(noCombat), nameof(enemyDefeated))]
    internal static void ResetStatics()
    {
        damageDealt = 0;
        attackVisualPercentage = 0;
        attackEstimatedDuration = 1;
        attackRealDuration = 0;
        killThisFrame = killLastFrame = false;
        runGains = 0;
        runLength = 0;
        endOfRunTimer = 0;
        fightHeld = false;
        // The modes exist once the main scene sets combat up.
        combatMode = standardCombat = fastCombat = noCombat = null!;
        enemyDefeated = static () =>
            throw new InvalidOperationException("No Level progress is connected: the game's entry connects it.");
    }

    public static void Init()
    {
        standardCombat = new CombatMode();
        fastCombat = new FastCombat();
        noCombat = new NoCombat();
        // Makes standard combat the active mode, so it precedes EnemyManager.Init.
        standardCombat.Init();
        damageDealt = 0;
        attackEstimatedDuration = 1;
        attackRealDuration = 0;
        endOfRunTimer = 0;
        killThisFrame = killLastFrame = false;
        EnemyManager.Init();
    }

    public static void Update()
    {
        killLastFrame = killThisFrame;
        killThisFrame = false;
        DamageNumbers.Update(MyTime.deltaTime);
        if (PlayerBack.hp > 0)
        {
            if (!fightHeld || SteppingBack())
                combatMode?.Update();
            return;
        }
        endOfRunTimer += MyTime.deltaTime;
        if (endOfRunTimer > 1f)
            RestartAtLevelOne();
    }

    /// <summary>
    /// The Hero is still stepping back from the last clash (the first tenth of a second of an attack): a held fight
    /// lets that finish, so the Hero waits at home and not at the enemy's feet. Too short a fight to clash in it.
    /// </summary>
    private static bool SteppingBack() =>
        attackEstimatedDuration >= 0.2f && attackEstimatedDuration * attackVisualPercentage < 0.1f;

    public static void OnEnemyCreated() => combatMode.OnEnemyCreated();

    public static void PlayerDied()
    {
        PlayerFront.Died();
        // Starts the pause of just over one second that Update counts.
        endOfRunTimer = 0;
    }

    /// <summary>A run starts over at Level 1 with no kills and the Hero whole: after a fall, a Training, or as the main
    /// scene starts.</summary>
    public static void RestartAtLevelOne()
    {
        GameData.zoneKills = 0;
        GameData.zoneNumber = 1;
        GameData.weightedZoneKills = 0;
        PlayerBack.NewRun();
        BeginNewRun();
    }

    /// <summary>Clears the run's counters, makes the first enemy and picks the fast sweep or standard combat.</summary>
    public static void BeginNewRun()
    {
        damageDealt = 0;
        runGains = 0;
        runLength = 0;
        CombatMode.critting = false;
        CombatMode.critBonus = 1;
        EnemyFactory.OnNewZone();
        // The old enemy goes back to the pool while currentEnemy still refers to it.
        if (EnemyManager.currentEnemy is { } old)
            ObjectPool.Return(old.gameObject);
        EnemyManager.CreateNextEnemy();
        if (FastCombat.Check())
            fastCombat.Init();
        else
            standardCombat.Init();
    }
}
