/*
 * Keeps one running sum for damage and one for gold, each backed by a five-slot ring of finished
 * seconds. The static EnemyDefeated and GainedGold add to the open second of the current instance,
 * and do nothing when there is none. UpdateSecond closes that second and moves the ring on, so it
 * has to be called once a second for the figure to be a true rate. Both sums run whichever mode is
 * shown, so Toggle only changes the display.
 */
using Quillmarch.State;

namespace Quillmarch.Economy;

/// <summary>
/// The rate read-out: damage dealt or gold gained per second over the last five whole seconds. Tapping it
/// switches between the two.
/// </summary>
public sealed class DpsTracker : Behaviour
{
    public const int Seconds = 5;
    public const string DamageTip = "Damage per Second\n(last 5 seconds)";
    public const string GoldTip = "Gold per Second\n(last 5 seconds)";

    public static DpsTracker? instance;

    static DpsTracker() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    public Text dpsText = null!;
    public Text tipText = null!;
    public string lastText = "";
    public double[] damageRecord = new double[Seconds];
    public double[] goldRecord = new double[Seconds];
    public int recordIndex;
    public double cumulativeDamage;
    public double intervalDamage;
    public double cumulativeGold;
    public double intervalGold;

    /// <summary>
    /// NaN equals nothing, itself included, so the first ShowRate gets past the unchanged-sum
    /// check.
    /// </summary>
    private double _shownSum = double.NaN;

    public override void Awake()
    {
        instance = this;
        Array.Clear(damageRecord);
        Array.Clear(goldRecord);
        cumulativeDamage = intervalDamage = cumulativeGold = intervalGold = 0;
        recordIndex = 0;
        SetRateText("0");
        ShowMode();
    }

    public override void OnDestroy()
    {
        // A tracker destroyed after its successor's Awake must not unhook the successor.
        if (instance == this)
            instance = null;
    }

    /// <summary>A kill of an enemy with that many hit points.</summary>
    public static void EnemyDefeated(double hp)
    {
        if (instance != null)
            instance.intervalDamage += hp;
    }

    public static void GainedGold(double gold)
    {
        if (instance != null)
            instance.intervalGold += gold;
    }

    public void Toggle()
    {
        PlayerData.trackerMode = !PlayerData.trackerMode;
        ShowMode();
    }

    public void ShowMode()
    {
        tipText.text = PlayerData.trackerMode ? DamageTip : GoldTip;
        ShowRate();
    }

    public void UpdateSecond()
    {
        // The slot at recordIndex holds the oldest second, about to be overwritten: with a sum of
        // 50, 10 in the slot and 20 new, the sum becomes 60, shown as 12.
        cumulativeDamage += intervalDamage - damageRecord[recordIndex];
        cumulativeGold += intervalGold - goldRecord[recordIndex];
        // Rounding in repeated adding and subtracting of doubles can leave a sum slightly below
        // zero.
        if (cumulativeDamage < 0)
            cumulativeDamage = 0;
        if (cumulativeGold < 0)
            cumulativeGold = 0;
        damageRecord[recordIndex] = intervalDamage;
        goldRecord[recordIndex] = intervalGold;
        intervalDamage = 0;
        intervalGold = 0;
        recordIndex = (recordIndex + 1) % Seconds;
        ShowRate();
    }

    private void ShowRate()
    {
        double sum = PlayerData.trackerMode ? cumulativeDamage : cumulativeGold;
        // An unchanged sum gives the same text: no need to format it again.
        if (sum == _shownSum)
            return;
        _shownSum = sum;
        SetRateText(StatTexts.Stat(sum / Seconds));
    }

    private void SetRateText(string text)
    {
        if (text == lastText)
            return;
        lastText = text;
        dpsText.text = text;
    }
}
