using System.Diagnostics.CodeAnalysis;
using Quillmarch.State;

namespace Quillmarch.Combat;

/// <summary>
/// Taps on the battle area fill a draining reservoir that raises the Hero's damage by up to half; the
/// auto-tapper taps by itself. Touches that keep a machine's rhythm are ignored, which stops a scripted
/// clicker (<see cref="TapRhythm"/>).
/// </summary>
public sealed class TapHandler : Behaviour
{
    /// <summary>The balance model assumes a player who keeps this boost on average, so combat divides by it.</summary>
    public const double parDpsBoost = 1.25;

    public static TapHandler instance;
    public static float autoTapTimer;
    public static float autoTimerInterval;
    public static float parTapsPerSecond;
    public static double dpsMultiplier;
    public static float maxDpsBonus;
    public static float percentOfMaxBonus;

    static TapHandler() => ResetStatics();

    [MemberNotNull(nameof(instance))]
    internal static void ResetStatics()
    {
        instance = null!; // the main scene's battle area makes one
        autoTapTimer = 0;
        autoTimerInterval = 0;
        parTapsPerSecond = 5;
        dpsMultiplier = 1;
        maxDpsBonus = 0.5f;
        percentOfMaxBonus = 0;
    }

    public int tapsLastFrame;
    public readonly TapRhythm rhythm = new();
    public int tapsThisSecond;

    public override void Awake()
    {
        instance = this;
        autoTapTimer = 0;
        parTapsPerSecond = 5;
        dpsMultiplier = 1;
        maxDpsBonus = 0.5f;
        percentOfMaxBonus = 0;
        RefreshAutoTapInterval();
    }

    // A button on the battle area (the rate read-out, a notification) takes its own presses, so they never get here.
    public override void OnPointerDown(PointerEvent pointer) => Touch();

    /// <summary>A touch on the battle area: a tap, unless it keeps a clicker's rhythm.</summary>
    public void Touch()
    {
        tapsThisSecond += 1;
        if (!rhythm.TouchIsMechanical())
            Tap();
    }

    public void Tap()
    {
        PlayerData.totalTaps = Tally.Add(PlayerData.totalTaps, 1);
        tapsLastFrame += 1;
    }

    public void RefreshAutoTapInterval()
    {
        autoTapTimer = 0;
        autoTimerInterval = 1f / PlayerData.numberOfAutoTappersOwned;
    }

    public void UpdateSecond() => tapsThisSecond = 0;

    public override void Update()
    {
        float dt = MyTime.deltaTime;
        rhythm.Advance(dt);
        if (PlayerData.numberOfAutoTappersOwned != 0)
        {
            autoTapTimer -= dt;
            if (autoTapTimer < 0)
            {
                Tap();
                autoTapTimer += autoTimerInterval;
            }
        }
        float p = percentOfMaxBonus;
        p -= dt * (MathF.Min(p, 1f) * 0.5f + 0.016666668f);
        p = Math.Clamp(p, 0f, 1.5f);
        p += tapsLastFrame * 0.1f;
        p = Math.Clamp(p, 0f, 1.5f);
        percentOfMaxBonus = p;
        dpsMultiplier = Math.Clamp(p, 0f, 1f) * maxDpsBonus + 1f;
        tapsLastFrame = 0;
    }
}
