using System.Numerics;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Combat;

/// <summary>
/// The Hero's figure. During every fight it steps back home, winds up and lunges, its motion tied to the share
/// of the enemy's hit points already dealt, so that the lunge lands as the enemy dies. After death it spins away.
/// </summary>
public sealed class PlayerFront : Behaviour
{
    public const float baseX = -2.5f;
    public const float baseY = 5.85f;

    public static PlayerFront? instance;
    public static Vector2 position;
    public static Vector2 homePosition;
    public static Vector2 windUpPosition;
    public static Vector2 attackPosition;
    public static Vector2 lastAttackPosition;
    public static Vector2 vel;
    public static float animationTimer;
    public static float animationPeriod;
    public static float animationState;
    public static float attackMovementTimer;

    /// <summary>Degrees per second about the view axis while the fallen Hero spins.</summary>
    public static Vector3 deadRotationVel;

    static PlayerFront() => ResetStatics();

    internal static void ResetStatics()
    {
        instance = null;
        position = Vector2.Zero;
        homePosition = new(baseX, baseY);
        windUpPosition = new(baseX - 0.1f, baseY);
        attackPosition = new(Enemy.baseX, baseY);
        lastAttackPosition = new(Enemy.baseX, baseY);
        vel = Vector2.Zero;
        animationTimer = 0;
        animationPeriod = 0.5f;
        animationState = 1;
        attackMovementTimer = 0;
        deadRotationVel = Vector3.Zero;
    }

    /// <summary>The figure and its gilded overlay, handed over by the template that makes them.</summary>
    public SpriteRenderer spriteRendererFront = null!;
    public SpriteRenderer spriteRendererGilde = null!;

    private Sprite? _frameA, _frameB, _gildedA, _gildedB;

    /// <summary>Makes the figure from the player template and starts its first attack.</summary>
    public static void Init()
    {
        var template = GameAssetHolder.instance.playerTemplate;
        if (template == null)
            return;
        var front = SceneObject.Instantiate(template).GetComponent<PlayerFront>()!;
        instance = front;
        var p = front.transform.position;
        position = new Vector2(p.X, p.Y);
        animationPeriod = 0.5f;
        animationTimer = 0;
        animationState = 1;
        homePosition = new Vector2(baseX, baseY);
        windUpPosition = new Vector2(baseX - 0.1f, baseY);
        attackPosition = lastAttackPosition = new Vector2(Enemy.baseX, baseY);
        Enemy.basePosition = attackPosition;
        front.ShowHero(PlayerData.hero);
        if (PlayerData.hero is { gilded: true })
            ActivateGilde();
        else
            DeactivateGilde();
        BeginNewAttack();
    }

    private void ShowHero(Hero? hero)
    {
        _frameA = hero?.spriteA;
        _frameB = hero?.spriteB;
        _gildedA = SpriteNames.GildedSprite(_frameA);
        _gildedB = SpriteNames.GildedSprite(_frameB);
        ShowFrame();
    }

    private void ShowFrame()
    {
        bool a = animationState > 0;
        spriteRendererFront.sprite = a ? _frameA : _frameB;
        spriteRendererGilde.sprite = a ? _gildedA : _gildedB;
    }

    /// <summary>A new wind-up for the fight just begun: the longer it is expected to take, the further back.</summary>
    public static void BeginNewAttack()
    {
        float m = MathF.Min(CombatManager.attackEstimatedDuration * 0.5f, 1f);
        windUpPosition = new Vector2(baseX - 1.2f * m + Rand.Range(-0.04f, 0.04f), baseY + Rand.Range(-0.4f, 0.4f));
        homePosition = new Vector2(baseX + Rand.Range(-0.1f, 0.1f), baseY + Rand.Range(-0.2f, 0.2f));
    }

    public static void NewRun()
    {
        PlayerBack.hp = PlayerBack.maxHp;
        if (instance != null)
            instance.transform.localEulerAngles = Vector3.Zero;
    }

    /// <summary>The Hero falls at the enemy's feet, then spins and drifts back and to the left.</summary>
    public static void Died()
    {
        setPosition(attackPosition.X, attackPosition.Y);
        int s = Rand.Sign;
        if (instance != null)
            instance.transform.localEulerAngles += new Vector3(0, 0, s * Rand.Range(-30f, 30f));
        deadRotationVel = new Vector3(0, 0, s * Rand.Range(50, 180));
        vel = Rand.Vector(210, 150);
    }

    /// <summary>Places the figure on a 0.01 grid (halves to even).</summary>
    public static void setPosition(float x, float y)
    {
        position = new Vector2(MathF.Round(100 * x) / 100, MathF.Round(100 * y) / 100);
        if (instance != null)
            instance.transform.position = new Vector3(position, 0);
    }

    public static void setPosition(Vector2 p) => setPosition(p.X, p.Y);

    public static void ActivateGilde() => instance?.spriteRendererGilde.gameObject.SetActive(true);

    public static void DeactivateGilde() => instance?.spriteRendererGilde.gameObject.SetActive(false);

    private void AnimateSprite()
    {
        animationTimer += MyTime.deltaTime;
        if (animationTimer > animationPeriod)
        {
            animationTimer -= animationPeriod;
            animationState = -animationState;
            ShowFrame();
        }
    }

    /// <summary>After every frame's updates, so the figure shows this frame's damage.</summary>
    public override void LateUpdate()
    {
        float dt = MyTime.deltaTime;
        if (PlayerBack.hp <= 0)
        {
            transform.localEulerAngles += deadRotationVel * dt;
            setPosition(position + vel * dt);
            return;
        }
        if (CombatManager.combatMode is NoCombat)
        {
            AnimateSprite();
            return;
        }
        float d = CombatManager.attackEstimatedDuration;
        if (d < 0.1f || (CombatManager.killThisFrame && CombatManager.killLastFrame))
        {
            // Kills every frame: the figure jitters along the lunge.
            TweenFlyIn(Rand.Value);
            return;
        }
        float p = d * CombatManager.attackVisualPercentage;
        if (d < 0.2f)
        {
            if (p < d - 0.1f)
                TweenWindUpBypassHome(p / (d - 0.1f));
            else
                TweenFlyIn((p - (d - 0.1f)) / 0.1f);
            return;
        }
        if (p < 0.1f)
            TweenReturnHome(p / 0.1f);
        else if (p < d - 0.1f)
            TweenWindUp((p - 0.1f) / (d - 0.2f));
        else
            TweenFlyIn((p - (d - 0.1f)) / 0.1f);
    }

    private static void TweenReturnHome(float v) => setPosition(Ease.Tween(attackPosition, homePosition, v, Ease.Linear));

    private void TweenWindUp(float v)
    {
        setPosition(Ease.Tween(homePosition, windUpPosition, v, Ease.QuadOut));
        AnimateSprite();
    }

    private static void TweenWindUpBypassHome(float v) => setPosition(Ease.Tween(attackPosition, windUpPosition, v, Ease.CubeOut));

    private static void TweenFlyIn(float v) => setPosition(Ease.Tween(windUpPosition, attackPosition, v, Ease.Linear));
}
