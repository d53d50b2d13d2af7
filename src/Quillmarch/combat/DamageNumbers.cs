using System.Numerics;
using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Combat;

/// <summary>
/// The defeated enemies' hit points as numbers over the battle. Each new number takes a lane no live number
/// holds and rises in it, fading, to a height that stays under the Level bar; a hit that comes before the
/// newest number is a quarter of a second old adds its amount to that number and bumps it instead of stacking
/// a new one on top, so a fast sweep stays readable; after a second of hits the next number starts in the other lane.
/// </summary>
public static class DamageNumbers
{
    /// <summary>Hits closer together than this (more than four a second) merge into the newest number.</summary>
    public const float MergeWindow = 0.25f;

    /// <summary>The lanes' centres across the enemy's side: clear of the health bar on the left and the tap bar
    /// on the right, and far enough apart for two numbers of a late run side by side.</summary>
    public static readonly float[] LaneX = [0.75f, 3.05f];

    /// <summary>Where a number starts (world height of its centre), just above the enemies' heads.</summary>
    public const float StartY = 6.6f;

    /// <summary>A number that has risen this long takes no more hits: the next starts afresh in the other lane, so a
    /// long sweep shows a new sum about once a second rather than one total that never moves.</summary>
    public const float MergeLife = 1f;

    /// <summary>Where a merged number's pop and fade start again: early, before it has grown far.</summary>
    public const float BumpTime = 0.08f;

    /// <summary>How fast a number rises, world units a second.</summary>
    public const float RiseSpeed = 1.5f;

    /// <summary>The highest a number's centre goes: the Level bar's lower edge (7.8) less half the tallest number.</summary>
    public const float CeilingY = 7.25f;

    /// <summary>The text's scale before its pop; a critical number starts smaller and pops further (to a bigger size).</summary>
    public const float Scale = 0.75f, CritScale = 0.4f;

    /// <summary>A number on screen: its text effect, the lane it holds, what it adds up, how long it has risen and
    /// how long since its last hit.</summary>
    public sealed class LiveNumber
    {
        public TextTweener? view;
        public int lane;
        public double amount;
        public int hits;
        public float risen;
        public float sinceHit;
    }

    private static readonly LiveNumber[] slots = MakeSlots();
    private static readonly List<LiveNumber> live = new(LaneCount);

    private static int LaneCount => LaneX.Length;

    static DamageNumbers() => ResetStatics();

    private static LiveNumber[] MakeSlots()
    {
        var made = new LiveNumber[LaneX.Length];
        for (int i = 0; i < made.Length; i++)
            made[i] = new LiveNumber { lane = i };
        return made;
    }

    /// <summary>The numbers on screen, oldest first.</summary>
    public static IReadOnlyList<LiveNumber> Live
    {
        get
        {
            Prune();
            return live;
        }
    }

    /// <summary>
    /// Shows a defeated enemy's hit points: merged into the newest number when it is younger than
    /// <see cref="MergeWindow"/>, else as a new number in a free lane. The text is the amount as shown, given by
    /// the caller, which keeps it from being formatted anew for every kill.
    /// </summary>
    public static void Show(double amount, bool critical, string text)
    {
        Prune();
        var newest = live.Count > 0 ? live[^1] : null;
        if (newest != null && ((newest.sinceHit < MergeWindow && newest.risen < MergeLife) || live.Count == LaneCount))
        {
            Merge(newest, amount);
            return;
        }
        var slot = FreeSlot();
        string effect = critical ? EffectDatabase.CritDamageNumber : EffectDatabase.DamageNumber;
        var view = EffectDatabase.Make(effect, text, new Vector2(LaneX[slot.lane], StartY), critical ? CritScale : Scale);
        if (view == null)
            return;
        slot.view = view;
        slot.amount = amount;
        slot.hits = 1;
        slot.risen = 0f;
        slot.sinceHit = 0f;
        live.Add(slot);
    }

    private static void Merge(LiveNumber number, double amount)
    {
        var view = number.view!;
        number.amount += amount;
        number.hits += 1;
        number.sinceHit = 0f;
        view.SetText(StatTexts.Stat(number.amount));
        // The pop steps back a little and grows again (a short bump) and the fade starts over, so the sum stays
        // readable while hits keep coming; stepping back further would keep a fast sweep's number small.
        view.timer = MathF.Min(view.timer, BumpTime);
    }

    /// <summary>Moves the live numbers up their lanes; called every frame of the fight.</summary>
    public static void Update(float dt)
    {
        Prune();
        for (int i = 0; i < live.Count; i++)
        {
            var number = live[i];
            number.risen += dt;
            number.sinceHit += dt;
            var t = number.view!.transform;
            float y = MathF.Min(StartY + RiseSpeed * number.risen, CeilingY);
            t.position = new Vector3(t.position.X, y, 0f);
        }
    }

    // A number whose effect has ended has gone back to the pool; its lane is free again.
    private static void Prune()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var view = live[i].view;
            if (view == null || !view.gameObject.activeInHierarchy || view.timer > view.duration)
            {
                live[i].view = null;
                live.RemoveAt(i);
            }
        }
    }

    private static LiveNumber FreeSlot()
    {
        foreach (var slot in slots)
            if (!live.Contains(slot))
                return slot;
        throw new InvalidOperationException("Every lane is held; a new hit should have merged.");
    }

    internal static void ResetStatics()
    {
        live.Clear();
        foreach (var slot in slots)
        {
            slot.view = null;
            slot.amount = 0;
            slot.hits = 0;
            slot.risen = 0f;
            slot.sinceHit = 0f;
        }
    }
}
