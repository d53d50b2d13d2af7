using Quillmarch.Combat;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Combat;

public sealed class DamageNumberTests : GameTest
{
    /// <summary>Where the damage numbers' texts and the battle's bars are drawn, in screen pixels, frame by frame.</summary>
    private sealed class BattleDrawing : IObjectAwareRenderer
    {
        private SceneObject? current;
        public readonly List<RectF> numbers = new();
        public RectF? levelBar, healthBar;

        public void Clear()
        {
            numbers.Clear();
            levelBar = healthBar = null;
        }

        public void BeginObject(SceneObject obj) => current = obj;

        public void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint)
        {
            // A bar is drawn in nine pieces; it covers all of them.
            if (current?.name == "ProgressBar")
                levelBar = Union(levelBar, dest);
            else if (current?.name == "HpBar")
                healthBar = Union(healthBar, dest);
        }

        private static RectF Union(RectF? a, RectF b)
        {
            if (a is not { } r)
                return b;
            float x = MathF.Min(r.X, b.X), y = MathF.Min(r.Y, b.Y);
            return new RectF(x, y, MathF.Max(r.Right, b.Right) - x, MathF.Max(r.Bottom, b.Bottom) - y);
        }

        public void FillRect(RectF dest, Color color) { }

        public void DrawText(string text, float x, float y, float fontSize, Color color)
        {
            // The red number itself, not its shadow nor a banner, and only while it can be seen.
            if (current is { name: "Text" } obj && obj.parent?.GetComponent<TextTweener>() != null
                && color is { R: 255, G: 0, B: 0, A: > 0 })
                numbers.Add(new RectF(x, y, fontSize * 0.5f * text.Length, fontSize));
        }

        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    private static float Overlap(RectF a, RectF b)
    {
        float w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0f;
    }

    /// <summary>What a stretch of fighting showed: kills, the damage they dealt, the numbers made and what they added up to.</summary>
    private sealed record Watched(int Kills, double Damage, int Numbers, double Shown, float Longest, float ShortestGap, List<string> Faults);

    private static Watched Watch(HeadlessGame game, float seconds)
    {
        var drawing = new BattleDrawing();
        var faults = new List<string>();
        var tracked = new Dictionary<DamageNumbers.LiveNumber, (double Amount, float Risen)>();
        int kills = 0, made = 0, lastNew = -1;
        float longest = 0, shortestGap = float.MaxValue;
        double damage = 0, shown = 0;
        // Numbers already up hold hits from before the watch; only what is added from now on counts.
        foreach (var number in DamageNumbers.Live)
            tracked[number] = (number.amount, number.risen);
        shown -= tracked.Values.Sum(t => t.Amount);
        int frames = (int)(seconds / HeadlessGame.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            var fighting = EnemyManager.currentEnemy;
            double hp = fighting?.hp ?? 0;
            bool standard = CombatManager.combatMode == CombatManager.standardCombat;
            game.Step();
            if (CombatManager.killThisFrame && standard)
            {
                kills++;
                damage += hp;
            }
            // A number's rise only grows over its life; a slot whose rise went back holds a new number.
            foreach (var (slot, (amount, risen)) in tracked.ToList())
                if (!DamageNumbers.Live.Contains(slot) || slot.risen < risen)
                {
                    shown += amount;
                    tracked.Remove(slot);
                }
            foreach (var number in DamageNumbers.Live)
            {
                if (!tracked.ContainsKey(number))
                {
                    made++;
                    if (lastNew >= 0)
                        shortestGap = MathF.Min(shortestGap, (f - lastNew) * HeadlessGame.FrameTime);
                    lastNew = f;
                }
                longest = MathF.Max(longest, number.risen);
                tracked[number] = (number.amount, number.risen);
            }
            drawing.Clear();
            Runtime.Draw(drawing);
            var level = drawing.levelBar!.Value;
            var health = drawing.healthBar!.Value;
            for (int i = 0; i < drawing.numbers.Count; i++)
            {
                var a = drawing.numbers[i];
                if (Overlap(a, level) > 0 || Overlap(a, health) > 0)
                    faults.Add($"frame {f}: a number at {a} touches a bar");
                for (int j = i + 1; j < drawing.numbers.Count; j++)
                {
                    var b = drawing.numbers[j];
                    // A sliver where two glyph boxes meet is allowed; a tenth of the smaller box is not.
                    if (Overlap(a, b) > 0.1f * MathF.Min(a.Width * a.Height, b.Width * b.Height))
                        faults.Add($"frame {f}: numbers at {a} and {b} overlap");
                }
            }
        }
        shown += tracked.Values.Sum(t => t.Amount);
        return new Watched(kills, damage, made, shown, longest, shortestGap, faults);
    }

    private static HeadlessGame StrongHero(double strength)
    {
        var game = BootToQuietMainScene();
        // Stronger in the middle of the run, so that no sweep takes the run on to the Levels that are hard again.
        PlayerBack.attackP *= strength;
        PlayerBack.attackR *= strength;
        PlayerBack.attackM *= strength;
        PlayerBack.attackSum *= strength;
        Assert.Same(CombatManager.standardCombat, CombatManager.combatMode);
        return game;
    }

    [Theory]
    [InlineData(6.0)]
    [InlineData(30.0)]
    public void In_a_fast_sweep_the_numbers_stay_apart_off_the_bars_and_add_up_to_the_damage_dealt(double strength)
    {
        var game = StrongHero(strength);
        var seen = Watch(game, 6);

        Assert.True(seen.Kills > 6 * 6, $"only {seen.Kills} kills: not a fast sweep");
        // Numbers lived long enough to rise all the way, so the bars were checked against the top of the rise.
        Assert.True(seen.Longest > 0.6f, $"the longest number lived {seen.Longest} s");
        Assert.Empty(seen.Faults.Take(5));
        Assert.InRange(seen.Numbers, 2, seen.Kills / 3);
        // Hits faster than four a second add up in the live number instead of starting new ones.
        Assert.True(seen.ShortestGap >= 0.25f - HeadlessGame.FrameTime, $"two numbers started {seen.ShortestGap} s apart");
        Assert.Equal(1.0, seen.Shown / seen.Damage, 9);
    }

    [Fact]
    public void A_slow_fight_shows_one_number_per_hit()
    {
        var game = StrongHero(1);
        var seen = Watch(game, 8);

        Assert.InRange(seen.Kills, 3, 24); // well under four a second
        Assert.Empty(seen.Faults.Take(5));
        Assert.Equal(seen.Kills, seen.Numbers);
        Assert.Equal(1.0, seen.Shown / seen.Damage, 9);
    }
}
