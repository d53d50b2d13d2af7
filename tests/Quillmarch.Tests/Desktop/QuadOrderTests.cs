/*
 * Checks the order in which QuadOrder.Plan draws quads: it returns input indexes, grouped by
 * texture, without swapping two quads that overlap. The fixed cases pin exact plans, while the
 * random test checks the rules on many layouts and that the grouping pays off.
 */
using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class QuadOrderTests
{
    private const uint Atlas = 1, Font = 2;

    private static QuadFootprint At(uint texture, float x, float y, float size = 10) => new(texture, x, y, x + size, y + size);

    /// <summary>
    /// In the third case quad 2 must follow label 1, and quad 3 overlaps quad 2 between 14 and 15,
    /// so it waits too, although the label ends at 10.
    /// </summary>
    public static TheoryData<string, QuadFootprint[], int[]> Cases => new()
    {
        // cards side by side, each with its label on it: the cards first, then the labels
        { "labels over separate cards", [At(Atlas, 0, 0, 50), At(Font, 5, 5), At(Atlas, 100, 0, 50), At(Font, 105, 5)], [0, 2, 1, 3] },
        // the second card covers the first label: it must stay after it
        { "a card over the label before it", [At(Atlas, 0, 0, 50), At(Font, 5, 5), At(Atlas, 0, 0, 50), At(Font, 5, 5)], [0, 1, 2, 3] },
        // a sprite held back by the label it covers holds back the next sprite over it, which the label alone would not
        { "a held quad holds those over it", [At(Atlas, 0, 0), At(Font, 0, 0), At(Atlas, 5, 5), At(Atlas, 14, 14)], [0, 1, 2, 3] },
        { "a run resumes after what held it", [At(Atlas, 0, 0), At(Font, 0, 0), At(Atlas, 5, 5), At(Font, 100, 100), At(Atlas, 100, 100)], [0, 1, 3, 2, 4] },
        { "nothing to group", [At(Atlas, 0, 0), At(Atlas, 5, 5), At(Atlas, 8, 8)], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quads_of_a_texture_come_together_where_they_overlap_nothing_they_pass(string _, QuadFootprint[] quads, int[] expected)
    {
        Assert.Equal(expected, new QuadOrder().Plan(quads).ToArray());
    }

    [Fact]
    public void Every_pair_that_overlaps_keeps_its_order_and_every_quad_is_drawn_once()
    {
        // The fixed seed repeats the same layouts on each run, and the one QuadOrder serves all
        // rounds, so state left over from an earlier plan would show.
        var random = new Random(7);
        var order = new QuadOrder();
        int runsGiven = 0, runsDrawn = 0;
        for (int round = 0; round < 200; round++)
        {
            var quads = Enumerable.Range(0, random.Next(1, 300))
                .Select(_ => At((uint)random.Next(1, 4), random.Next(0, 500), random.Next(0, 900), random.Next(1, 60))).ToArray();
            var plan = order.Plan(quads).ToArray();

            Assert.Equal(Enumerable.Range(0, quads.Length), plan.Order());
            // The inverse of the plan: a plan of [2, 0, 1] gives positions [1, 2, 0].
            var position = new int[quads.Length];
            for (int p = 0; p < plan.Length; p++)
                position[plan[p]] = p;
            for (int a = 0; a < quads.Length; a++)
                for (int b = a + 1; b < quads.Length; b++)
                    if (quads[a].Overlaps(quads[b]))
                        Assert.True(position[a] < position[b], $"round {round}: quads {a} and {b} overlap but swapped");
            runsGiven += Runs(quads.Select(q => q.Texture));
            runsDrawn += Runs(plan.Select(i => quads[i].Texture));
        }
        // Summed over all rounds, because a single small layout may have nothing to group.
        Assert.True(runsDrawn * 2 < runsGiven, $"{runsDrawn} runs drawn of {runsGiven} given");
    }

    /// <summary>
    /// Counts the changes between neighbours plus one, so 1, 2, 2, 1 makes 3 runs. The input must
    /// not be empty, which would count as one.
    /// </summary>
    private static int Runs(IEnumerable<uint> textures) =>
        textures.Zip(textures.Skip(1)).Count(pair => pair.First != pair.Second) + 1;
}
