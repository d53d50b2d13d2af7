using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Offers;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Flow;

/// <summary>Turns the main scene's frame time into two once-a-second ticks half a second apart and a minute tick.</summary>
public static class PeriodicTasks
{
    /// <summary>Which tick a frame served; at most one per frame.</summary>
    public enum Tick { None, Second, SecondAndMinute, Second2, HalfSecond }

    public static double secondTimer;
    public static double secondTimer2;
    public static double halfSecondTimer;
    public static int minuteTimer;

    static PeriodicTasks() => ResetStatics();

    // Each main scene starts the timers where a fresh process has them.
    public static void Init() => ResetStatics();

    internal static void ResetStatics()
    {
        secondTimer = 0.5;
        secondTimer2 = 1.0;
        halfSecondTimer = 0.25;
        minuteTimer = 0;
    }

    public static void Update()
    {
        switch (Advance(MyTime.deltaTime))
        {
            case Tick.Second:
                SecondTasks();
                break;
            case Tick.SecondAndMinute:
                SecondTasks();
                MinuteTasks();
                break;
            case Tick.Second2:
                SecondTasks2();
                break;
        }
    }

    /// <summary>Moves the timers on by one frame and says which tick is due. A long frame is caught up
    /// one tick per frame over the frames that follow, the first second tick taking precedence.</summary>
    public static Tick Advance(double d)
    {
        secondTimer -= d;
        secondTimer2 -= d;
        halfSecondTimer -= d;
        if (secondTimer < 0)
        {
            secondTimer += 1;
            minuteTimer += 1;
            if (minuteTimer != 60)
                return Tick.Second;
            minuteTimer = 0;
            return Tick.SecondAndMinute;
        }
        if (secondTimer2 < 0)
        {
            secondTimer2 += 1;
            return Tick.Second2;
        }
        if (halfSecondTimer < 0)
        {
            halfSecondTimer += 0.5;
            return Tick.HalfSecond;
        }
        return Tick.None;
    }

    private static void SecondTasks()
    {
        DialogueManager.instance?.UpdateSecond();
        FloatingGem.UpdatePerSecond();
        EngagementManager.CheckPendingEngagements();
        AchievementManager.UpdateSecond();
        RewardOffers.UpdateSecond();
        if (TapHandler.instance != null)
            TapHandler.instance.tapsThisSecond = 0;
    }

    private static void SecondTasks2()
    {
        DpsTracker.instance?.UpdateSecond();
        CloudSaves.UpdateSecond();
    }

    private static void MinuteTasks()
    {
        RewardOffers.UpdateMinute();
        SaveLoadManager.Save();
    }
}
