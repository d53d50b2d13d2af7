using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quillmarch.Economy;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Combat;

/// <summary>
/// A gem that drifts over the combat area until it is touched (or slid over), then flies to the gem counter
/// and pays one gem. The static half is the gem timer: about once every two minutes a kill may drop one.
/// Gems given by notifications appear in the middle and pay by themselves if never touched.
/// </summary>
public sealed class FloatingGem : Behaviour
{
    public const string Tag = "Gem";
    public const float averageGemsDroppedPerMinute = 0.5f;
    public const float fadeInDuration = 0.5f;

    /// <summary>A kill's gem drifts from the enemy's place.</summary>
    public static readonly Vector2 dropPosition = new(1.3f, 5.85f);

    /// <summary>Untouched gems on screen.</summary>
    public static List<FloatingGem> gems;

    /// <summary>The object "GemCanvas": every gem, coin and damage number is placed under it.</summary>
    public static Transform? canvasTransform;
    public static float dropTimer;

    /// <summary>World position of the gem counter, where collected gems fly to.</summary>
    public static Vector2 gemUIPosition;

    /// <summary>The world rectangle gems drift in: the combat area "UpperBacking".</summary>
    public static Rect bounds;

    static FloatingGem() => ResetStatics();

    [MemberNotNull(nameof(gems))]
    internal static void ResetStatics()
    {
        gems = new();
        canvasTransform = null;
        dropTimer = 0;
        gemUIPosition = Vector2.Zero;
        bounds = default;
    }

    private static readonly List<SceneObject> hits = new();

    public float aliveDuration;
    public Image image = null!;
    public float xSpeed;
    public float ySpeed;
    public float fadeTimer;
    public Vector2 position;
    public Vector2 velocity;
    public bool collected;
    public bool autoCollect;

    /// <summary>Flies to the counter without paying.</summary>
    public bool showOnly;
    public Vector2 startPosition;
    public Vector2 targetPosition;
    public float timer;
    public float duration;

    public static void Init()
    {
        gems = new List<FloatingGem>();
        canvasTransform = BattleStage.effectCanvas?.transform;
        if (BattleStage.gemCounter is { } counter)
            gemUIPosition = FlyingCoinHandler.Flat(counter.transform.position);
        if (BattleStage.combatArea is { } area)
        {
            var world = area.worldRect;
            var size = area.rect.size / 100f;
            bounds = new Rect(world.xMin, world.yMin, size.X, size.Y);
        }
        RewardManager.allowGemDrop = false;
        dropTimer = NextDropDelay();
    }

    private static float NextDropDelay() => Rand.NextGaussian(60f / averageGemsDroppedPerMinute, 10, 1, 180);

    /// <summary>The gem timer, once a second: when it runs out the next kill drops a gem.</summary>
    public static void UpdatePerSecond()
    {
        dropTimer -= 1;
        if (dropTimer < 0)
        {
            RewardManager.allowGemDrop = true;
            dropTimer = NextDropDelay();
        }
    }

    /// <summary>A kill's gem: drifts from the enemy's place for 30 s and is lost if never touched.</summary>
    public static FloatingGem? SpawnGem()
    {
        var gem = Take();
        gem?.Setup(dropPosition, Rand.Range(0, 360), 2, 30, false);
        return gem;
    }

    /// <summary>A given gem: appears near the middle of the battlefield, stays 10 minutes and pays even if never touched.</summary>
    public static FloatingGem? SpawnCentralGem()
    {
        var gem = Take();
        if (gem == null)
            return null;
        int a = Rand.Range(-3, 3);
        int b = Rand.Range(-2, 2);
        gem.Setup(new Vector2(a, b + 5.85f), Rand.Range(0, 360), 2, 600, true);
        return gem;
    }

    public static void SpawnCentralGem(int number)
    {
        for (int i = 0; i < number; i++)
            SpawnCentralGem();
    }

    /// <summary>Gems that appear and fly to the counter at once (achievement rewards).</summary>
    public static void SpawnAndCollectGem(int number)
    {
        for (int i = 0; i < number; i++)
        {
            var gem = SpawnCentralGem();
            if (gem == null)
                continue;
            gem.OnTouch();
            gem.image.color = Color.White;
        }
    }

    /// <summary>
    /// Gems that appear and fly to the counter at once without paying: the reward they stand for is already in the
    /// balance (an achievement's gems are credited when it is obtained, so closing the game cannot lose them).
    /// </summary>
    public static void ShowCollectedGems(int number)
    {
        for (int i = 0; i < number; i++)
        {
            var gem = SpawnCentralGem();
            if (gem == null)
                continue;
            gem.autoCollect = false;
            gem.showOnly = true;
            gem.OnTouch();
            gem.image.color = Color.White;
        }
    }

    /// <summary>Credits, in one go, the self-collecting gems still on screen; a second call finds none.</summary>
    public static void CollectAutoCollectGems()
    {
        int count = 0;
        foreach (var obj in SceneManager.FindGameObjectsWithTag(Tag))
        {
            var gem = obj.GetComponent<FloatingGem>();
            if (gem is { autoCollect: true })
            {
                gem.autoCollect = false;
                count++;
            }
        }
        if (count > 0)
            ResourceManager.AddGems(count);
    }

    private static FloatingGem? Take()
    {
        var template = GameAssetHolder.instance.gemTemplate;
        if (template == null)
            return null;
        return ObjectPool.Take(template, canvasTransform?.gameObject).GetComponent<FloatingGem>();
    }

    public override void Awake()
    {
        image = GetComponent<Image>()!;
        targetPosition = gemUIPosition;
    }

    public void Setup(Vector2 start, float angle, float magnitude, float t, bool ac)
    {
        autoCollect = ac;
        showOnly = false;
        image.raycastTarget = true;
        image.color = Color.White.WithAlpha(0);
        if (!gems.Contains(this))
            gems.Add(this);
        aliveDuration = t;
        fadeTimer = 0;
        timer = 0;
        collected = false;
        position = startPosition = start;
        velocity = magnitude * new Vector2(Degrees.Cos(angle), Degrees.Sin(angle));
        xSpeed = MathF.Abs(velocity.X);
        ySpeed = MathF.Abs(velocity.Y);
        Place(position);
    }

    public override void Update()
    {
        float dt = MyTime.deltaTime;
        if (collected)
            Fly(dt);
        else
            Drift(dt);
    }

    private void Drift(float dt)
    {
        fadeTimer += dt;
        if (fadeTimer > aliveDuration)
        {
            if (autoCollect)
                ResourceManager.AddGems(1);
            autoCollect = false;
            gems.Remove(this);
            ObjectPool.Return(gameObject);
            return;
        }
        if (fadeTimer > aliveDuration - 2)
            image.color = Color.White.WithAlpha((aliveDuration - fadeTimer) * 0.5f);
        else if (fadeTimer < fadeInDuration)
            image.color = Color.White.WithAlpha(2 * fadeTimer);
        position += velocity * dt;
        // Within a unit of an edge the gem slows and turns back, never faster than it started on either axis.
        if (position.X > bounds.xMax - 1 && velocity.X > -xSpeed)
            velocity.X -= 2 * dt;
        else if (position.X < bounds.xMin + 1 && velocity.X < xSpeed)
            velocity.X += 2 * dt;
        if (position.Y > bounds.yMax - 1 && velocity.Y > -ySpeed)
            velocity.Y -= 2 * dt;
        else if (position.Y < bounds.yMin + 1 && velocity.Y < ySpeed)
            velocity.Y += 2 * dt;
        Place(position);
    }

    private void Fly(float dt)
    {
        timer += dt;
        float p = timer / duration;
        if (p >= 1)
        {
            EffectDatabase.Make("GemImpact", image);
            if (!showOnly)
                ResourceManager.AddGems(1);
            autoCollect = false;
            ObjectPool.Return(gameObject);
            return;
        }
        Place(Ease.Tween(startPosition, targetPosition, p, Ease.CubeInOut) + FlyingCoinHandler.Hop(velocity, p));
    }

    public override void OnPointerDown(PointerEvent pointer) => Touched(pointer);

    /// <summary>The engine sends pointer-enter while the button is held, so a slide collects every gem it crosses.</summary>
    public override void OnPointerEnter(PointerEvent pointer) => Touched(pointer);

    /// <summary>Collects this gem and every other touchable gem under the pointer.</summary>
    private void Touched(PointerEvent pointer)
    {
        if (collected)
            return;
        OnTouch();
        if (canvasTransform == null)
            return;
        hits.Clear();
        EventSystem.RaycastAll(canvasTransform.gameObject, pointer.position, hits);
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].GetComponent<FloatingGem>() is { collected: false } other)
                other.OnTouch();
        hits.Clear();
    }

    public void OnTouch()
    {
        gems.Remove(this);
        image.raycastTarget = false;
        collected = true;
        startPosition = position;
        duration = Vector2.Distance(position, targetPosition) * 0.05f + 0.3f;
    }

    private void Place(Vector2 p) => transform.position = new Vector3(p, 0);
}
