using System.Numerics;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Combat;

/// <summary>How an enemy looks: it flips between its two frames while alive, and tumbles off to the right when killed.</summary>
public sealed partial class Enemy
{
    public const float baseX = 1.3f;
    public static Vector2 gravity;
    public static Vector2 basePosition;

    static Enemy() => ResetStatics();

    internal static void ResetStatics()
    {
        gravity = new(0, -2);
        basePosition = new(baseX, 5.85f);
    }

    public SpriteRenderer spriteRenderer = null!;
    public float animationTimer;
    public float animationPeriod;
    public float animationState;
    public Vector2 position;
    public Vector2 velocity;

    /// <summary>Degrees per second about the view axis.</summary>
    public Vector3 rotationVelocity;

    public override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>()!;

    /// <summary>Each time the pool hands the enemy out: back in its place, upright, with a fresh idle rhythm.</summary>
    public override void OnEnable()
    {
        position = new Vector2(baseX, PlayerFront.baseY);
        velocity = Vector2.Zero;
        rotationVelocity = new Vector3(0, 0, Rand.Range(90f, 360f) * Rand.Sign);
        animationPeriod = Rand.Range(0.4f, 0.5f);
        animationTimer = Rand.Range(0f, animationPeriod);
        animationState = Rand.Sign;
        transform.localEulerAngles = Vector3.Zero;
        transform.position = new Vector3(position, 0);
    }

    /// <summary>The frame the idle state calls for, and the figure's size: a boss is drawn larger.</summary>
    private void ShowFirstFrame()
    {
        spriteRenderer.sprite = animationState > 0 ? enemyData.spriteA : enemyData.spriteB;
        // The engine already draws a sprite pixel as 8 canvas units, so scale 1 is the figures' usual size.
        float s = isBoss ? bossScale : 1f;
        transform.localScale = new Vector3(s, s, 1);
    }

    private void StartDeathFlight()
    {
        // Quick kills throw the enemy up to twice as fast.
        float d = CombatManager.attackEstimatedDuration;
        float speed = 2 - Math.Clamp(d - 0.05f, 0f, 1f);
        velocity = new Vector2(Rand.Range(1f, 1.4f) * 6, Rand.Range(-1f, 1f) * 3) * speed;
    }

    public override void Update()
    {
        float dt = MyTime.deltaTime;
        if (!dead)
        {
            animationTimer += dt;
            if (animationTimer > animationPeriod)
            {
                animationTimer -= animationPeriod;
                animationState = -animationState;
                spriteRenderer.sprite = animationState > 0 ? enemyData.spriteA : enemyData.spriteB;
            }
            return;
        }
        position += velocity * dt;
        transform.localEulerAngles += rotationVelocity * dt;
        transform.position = new Vector3(position, 0);
        if (position.X > GameData.screenWidth * 0.5f + 5)
            ObjectPool.Return(gameObject);
    }
}
