using System.Numerics;
using Quillmarch.Economy;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Combat;

/// <summary>
/// A kill's gold as a coin that hops from the battlefield to the gold counter in about half a second; the
/// gold is credited when it lands, not before.
/// </summary>
public sealed class FlyingCoinHandler : Behaviour
{
    public const string Tag = "FlyingCoin";

    public static readonly Vector2 spawnPosition = new(2f, 6f);

    /// <summary>World position of the gold counter, where coins land.</summary>
    public static Vector2 coinUIPosition;

    /// <summary>The gold of the coin about to be made, handed to it when it is enabled.</summary>
    public static double value;

    /// <summary>The coins in the air: each joins as it leaves and drops out as it lands or its scene goes.</summary>
    public static readonly List<FlyingCoinHandler> inFlight = new();

    static FlyingCoinHandler() => ResetStatics();

    internal static void ResetStatics()
    {
        coinUIPosition = Vector2.Zero;
        value = 0;
        inFlight.Clear();
    }

    /// <summary>Empties every coin in the air: each lands without adding gold (Training resets gold first).</summary>
    public static void EliminateFlyingGold()
    {
        foreach (var coin in inFlight)
            coin.goldValue = 0;
    }

    public Vector2 startPosition;
    public Vector2 targetPosition;
    public Vector2 position;
    public Vector2 jump;
    public float timer;
    public float duration;
    public double goldValue;

    public Image? image;

    public static void Init()
    {
        if (BattleStage.goldCounter is { } gold)
            coinUIPosition = Flat(gold.transform.position);
    }

    /// <summary>A coin worth v leaves the enemy's place for the gold counter.</summary>
    public static void SpawnCoin(double v)
    {
        value = v;
        var template = GameAssetHolder.instance.flyingCoinTemplate;
        if (template == null)
            return;
        ObjectPool.Take(template, FloatingGem.canvasTransform?.gameObject);
    }

    public override void Awake() => image = GetComponent<Image>();

    public override void OnEnable()
    {
        inFlight.Add(this);
        goldValue = value;
        position = startPosition = spawnPosition;
        targetPosition = coinUIPosition;
        float c = Rand.Range(0, 270);
        jump = 2f * new Vector2(Degrees.Cos(c), Degrees.Sin(c));
        duration = Rand.Range(1f, 1.25f) * 0.5f;
        timer = 0;
        Place();
        Step();
    }

    public override void OnDisable() => inFlight.Remove(this);

    public override void Update() => Step();

    private void Step()
    {
        timer += MyTime.deltaTime;
        float p = timer / duration;
        if (p >= 1)
        {
            if (image != null)
                EffectDatabase.Make("CoinImpact", image);
            ResourceManager.AddGold(goldValue);
            goldValue = 0;
            ObjectPool.Return(gameObject);
            return;
        }
        position = Ease.Tween(startPosition, targetPosition, p, Ease.CubeInOut) + Hop(jump, p);
        Place();
    }

    /// <summary>The sideways hop of a flight: out along the offset in the first half, back in the second.</summary>
    internal static Vector2 Hop(Vector2 offset, float p) => p <= 0.5f
        ? Ease.Tween(Vector2.Zero, offset, 2 * p, Ease.CubeOut)
        : Ease.Tween(offset, Vector2.Zero, 2 * (p - 0.5f), Ease.QuadIn);

    private void Place() => transform.position = new Vector3(position, 0);

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
